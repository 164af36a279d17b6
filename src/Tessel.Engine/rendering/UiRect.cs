using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Where an interface element sits, relative to the window so it keeps its place when the window
/// is resized or goes full screen: its corners are anchor points (fractions of the window, 0,0
/// bottom-left) moved by pixel offsets.
/// </summary>
public sealed record UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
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
        var min = AnchorMin * screen + OffsetMin;
        var max = AnchorMax * screen + OffsetMax;
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
