namespace Tessel.Engine.Rendering;

/// <summary>A line (or lines) of text over the scene, inside its rectangle.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Drawn smaller when it would not fit its rectangle, for a text whose length is not known beforehand.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// The font size at which a text measured <paramref name="measured"/> at <paramref name="fontSize"/>
    /// fits a rectangle of <paramref name="room"/>: the same when it fits, else smaller by the tighter of the two ratios.
    /// </summary>
    public static float FittedFontSize(float fontSize, System.Numerics.Vector2 measured, System.Numerics.Vector2 room)
    {
        var ratio = MathF.Min(measured.X > room.X ? room.X / measured.X : 1f, measured.Y > room.Y ? room.Y / measured.Y : 1f);
        return fontSize * MathF.Max(ratio, 0f);
    }
}
