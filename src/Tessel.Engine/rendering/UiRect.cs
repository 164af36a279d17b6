using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Where an interface element sits, relative to the window so it keeps its place when the window
/// is resized or goes full screen: its corners are anchor points (fractions of the window, 0,0
/// bottom-left) moved by offsets in interface pixels. An interface pixel is a window pixel at the
/// reference size; the interface grows and shrinks with the window so it stays in proportion.
/// </summary>
public sealed record UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Below this the interface stops shrinking, so a small window keeps its texts readable.</summary>
    public const float SmallestScale = 0.5f;

    /// <summary>Window pixels per interface pixel: the window's size against the reference size, by its tighter side.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(SmallestScale, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    /// <summary>The whole window.</summary>
    public static UiRect FullScreen => new(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// A fixed-size rectangle pinned to one anchor point of the window: the same point of the
    /// rectangle (its corner for a corner anchor, its middle for (0.5, 0.5)) sits at the anchor,
    /// moved by <paramref name="offset"/> pixels.
    /// </summary>
    public static UiRect Anchored(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var min = offset - anchor * size;
        return new UiRect(anchor, anchor, min, min + size);
    }

    public ScreenRect Resolve(int screenWidth, int screenHeight)
    {
        var screen = new Vector2(screenWidth, screenHeight);
        var scale = ScaleFor(screenWidth, screenHeight);
        var min = AnchorMin * screen + OffsetMin * scale;
        var max = AnchorMax * screen + OffsetMax * scale;
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
