namespace Tessel.Engine.Rendering;

/// <summary>A flat coloured rectangle over the scene; with the full-screen rectangle and a top sort order it fades the whole view.</summary>
public sealed class UiImage : UiElement
{
    /// <summary>Sort order above every other element, for the scene fader.</summary>
    public const int TopSortOrder = 10_000;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches presses like a button does, so neither the scene nor a button beneath gets them: for panels.</summary>
    public bool BlocksPointer { get; set; }
}
