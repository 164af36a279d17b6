namespace Tessel.Engine.Rendering;

/// <summary>A flat coloured rectangle over the scene; with the full-screen rectangle and a top sort order it fades the whole view.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>Sort order above every other element, for the scene fader.</summary>
    public const int TopSortOrder = 10_000;

    public Color Color { get; set; } = Color.White;

    /// <summary>How far the drawn colour is lightened towards white (0 to 1), on top of <see cref="Color"/>: hover feedback.</summary>
    public float Lift { get; set; }

    /// <summary>The colour as drawn: <see cref="Color"/> lightened by <see cref="Lift"/>, alpha kept.</summary>
    public Color DrawnColor => Color.Lerp(Color, Color.White with { A = Color.A }, Math.Clamp(Lift, 0f, 1f));

    /// <summary>Catches presses like a button does, so neither the scene nor a button beneath gets them: for panels.</summary>
    public bool BlocksPointer { get; set; }
}
