using Tessel.Engine.Rendering;

namespace Tessel.Editor;

/// <summary>How a picker button is shared out: its kind's picture above, its name below, in at most two lines.</summary>
public static class PickCell
{
    /// <summary>The share of a button's height its picture takes.</summary>
    public const float PictureShare = 0.6f;

    /// <summary>Room between the picture and the button's edges, as a share of the button's width.</summary>
    public const float Inset = 0.05f;

    /// <summary>A button's picture: the child after its label.</summary>
    public static UiPicture? PictureOf(PickBtn button) =>
        button.Transform.childCount > 1 ? button.Transform.GetChild(1).GameObject.GetComponent<UiPicture>() : null;

    public static UiRect PictureRect(UiRect button)
    {
        var inset = (button.OffsetMax.X - button.OffsetMin.X) * Inset;
        var bottom = NameTop(button);
        return button with
        {
            OffsetMin = new(button.OffsetMin.X + inset, bottom),
            OffsetMax = new(button.OffsetMax.X - inset, button.OffsetMax.Y - inset),
        };
    }

    public static UiRect NameRect(UiRect button) => button with { OffsetMax = button.OffsetMax with { Y = NameTop(button) } };

    /// <summary>
    /// A name in one line, or two split at the space that evens them out most: the words stay
    /// together as far as the narrow button lets them.
    /// </summary>
    public static string NameLines(string name)
    {
        var best = -1;
        for (var at = name.IndexOf(' '); at >= 0; at = name.IndexOf(' ', at + 1))
            if (best < 0 || Longer(name, at) < Longer(name, best)) best = at;
        return best < 0 ? name : name[..best] + "\n" + name[(best + 1)..];
    }

    private static int Longer(string name, int space) => Math.Max(space, name.Length - space - 1);

    private static float NameTop(UiRect button) =>
        button.OffsetMin.Y + (button.OffsetMax.Y - button.OffsetMin.Y) * (1f - PictureShare);
}
