using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>Engine values in raylib's terms.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    /// <summary>A System.Numerics matrix in the layout raylib's Matrix parameters take.</summary>
    public static Matrix4x4 ForRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>An engine screen rectangle (origin bottom-left) as a raylib one (origin top-left).</summary>
    public static Raylib_cs.Rectangle ToRaylib(this ScreenRect r, int screenHeight) =>
        new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
}
