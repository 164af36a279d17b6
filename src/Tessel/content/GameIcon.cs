using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>
/// The game's icon, drawn in code at any size: on a rounded night-blue tile, a red beam comes in
/// from the left, turns up off a glass mirror and lights a red target ring. The window and the
/// desktop's launcher show the same picture.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the desktop's icon theme is given, in pixels a side.</summary>
    public static readonly int[] ThemeSizes = [16, 32, 48, 64, 128, 256];

    public const int WindowSize = 64;

    private const int Samples = 4;
    private static readonly Vector4 Tile = new(0.11f, 0.13f, 0.22f, 1f);
    private static readonly Vector4 Beam = new(1f, 0.33f, 0.27f, 1f);
    private static readonly Vector4 Glass = new(0.72f, 0.9f, 1f, 1f);
    private static readonly Vector2 Turn = new(0.5f, 0.64f);
    private static readonly Vector2 Target = new(0.5f, 0.26f);

    /// <summary>The icon as a PNG file of <paramref name="size"/> pixels a side.</summary>
    public static byte[] Png(int size) => PngEncoder.Encode(size, size, Rgba(size));

    /// <summary>The icon's pixels, rows from the top, four bytes each.</summary>
    public static byte[] Rgba(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Several samples a pixel smooth the edges at the smallest sizes.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        sum += ColourAt(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size));
                var c = sum / (Samples * Samples);
                var i = (y * size + x) * 4;
                // Stored with straight alpha: colour divided back out of the coverage.
                var a = MathF.Max(c.W, 1e-6f);
                pixels[i] = Byte(c.X / a);
                pixels[i + 1] = Byte(c.Y / a);
                pixels[i + 2] = Byte(c.Z / a);
                pixels[i + 3] = Byte(c.W);
            }
        return pixels;
    }

    /// <summary>The colour at a point of the unit square (y down), premultiplied by its coverage.</summary>
    private static Vector4 ColourAt(Vector2 p)
    {
        if (!InRoundedSquare(p, 0.04f, 0.2f)) return Vector4.Zero;
        var colour = Tile;
        var incoming = DistanceToSegment(p, new Vector2(0.06f, Turn.Y), Turn);
        var outgoing = DistanceToSegment(p, Turn, Target + new Vector2(0f, 0.1f));
        var beam = MathF.Min(incoming, outgoing);
        // A soft glow around the beam, then its bright core.
        colour = Vector4.Lerp(colour, Beam, 0.45f * MathF.Max(0f, 1f - beam / 0.12f));
        if (beam < 0.04f) colour = Beam;
        if (beam < 0.015f) colour = Vector4.Lerp(Beam, Vector4.One, 0.6f);
        var ring = MathF.Abs(Vector2.Distance(p, Target) - 0.1f);
        if (ring < 0.035f) colour = Beam;
        var mirror = DistanceToSegment(p, Turn + new Vector2(-0.12f, 0.12f), Turn + new Vector2(0.12f, -0.12f));
        if (mirror < 0.035f) colour = Glass;
        return colour;
    }

    private static bool InRoundedSquare(Vector2 p, float margin, float radius)
    {
        var corner = new Vector2(margin + radius);
        var q = Vector2.Abs(p - new Vector2(0.5f)) - (new Vector2(0.5f) - corner);
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
