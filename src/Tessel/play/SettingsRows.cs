using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Play;

/// <summary>
/// What every settings panel shares: how a setting steps, and the row of bars that shows it.
/// A row holds its bars (children named "Bar") and three other children: its label and its two
/// step buttons.
/// </summary>
public static class SettingsRows
{
    public const string BarName = "Bar";
    public const int ChildrenBesideBars = 3;

    public static readonly Color LitBar = Color.FromBytes(0, 178, 126);
    public static readonly Color UnlitBar = Color.FromBytes(255, 255, 255, 50);

    /// <summary>A step of a setting: <paramref name="v"/> 1 goes up to <paramref name="max"/>, 0 down to <paramref name="min"/>, anything else stays.</summary>
    public static int Step(int value, int v, int min, int max) => v switch
    {
        1 when value < max => value + 1,
        0 when value > min => value - 1,
        _ => value,
    };

    /// <summary>The bar images of a row, in child order, in a list sized by the row's children.</summary>
    public static UiImage?[] CollectBars(GameObject? row)
    {
        if (row == null) return [];
        var transform = row.Transform;
        var bars = new UiImage?[Math.Max(0, transform.childCount - ChildrenBesideBars)];
        var next = 0;
        for (var i = 0; i < transform.childCount && next < bars.Length; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (child.Name == BarName) bars[next++] = child.GetComponent<UiImage>();
        }
        return bars;
    }

    /// <summary>Lights the first <paramref name="value"/> bars and dims the rest.</summary>
    public static void Colour(UiImage?[] bars, int value)
    {
        for (var i = 0; i < bars.Length; i++)
            if (bars[i] is { } bar) bar.Color = i < value ? LitBar : UnlitBar;
    }
}
