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
    /// A name in one line, or two split where they even out most: at a space, or at a soft hyphen
    /// (long compound words) which then shows as a hyphen. The words stay together as far as the
    /// narrow button lets them; a no-break space never splits.
    /// </summary>
    public static string NameLines(string name)
    {
        var best = -1;
        for (var at = 0; at < name.Length; at++)
            if (name[at] is ' ' or SoftHyphen && (best < 0 || Cost(name, at) < Cost(name, best))) best = at;
        if (best < 0) return Plain(name);
        var first = name[best] == SoftHyphen ? name[..best] + "-" : name[..best];
        return Plain(first) + "\n" + Plain(name[(best + 1)..]);
    }

    private const char SoftHyphen = '\u00AD';

    private static string Plain(string part) => part.Replace(SoftHyphen.ToString(), "");

    /// <summary>The longer line of a split at <paramref name="at"/>; between two as even, a space beats a soft hyphen.</summary>
    private static int Cost(string name, int at) => 2 * Math.Max(at, name.Length - at - 1) + (name[at] == SoftHyphen ? 1 : 0);

    private static float NameTop(UiRect button) =>
        button.OffsetMin.Y + (button.OffsetMax.Y - button.OffsetMin.Y) * (1f - PictureShare);
}
