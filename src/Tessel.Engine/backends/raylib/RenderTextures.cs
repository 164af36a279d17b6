using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>Off-screen pictures that are scaled or blurred when drawn.</summary>
internal static class RenderTextures
{
    private static readonly Raylib_cs.Color NoTint = new(255, 255, 255, 255);

    /// <summary>
    /// A render texture sampled smoothly and clamped at its edges: repeating, raylib's default,
    /// would bring what leaves one edge (a beam running out of view) back in at the other.
    /// </summary>
    public static RenderTexture2D LoadSmooth(int width, int height)
    {
        var target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    /// <summary>
    /// Draws a render texture upright over (0, 0, width, height) of what is being drawn to, through
    /// the shader in use, replacing what was there. Blended, the alpha that see-through things
    /// leave in a picture would let what lies beneath show through it; and on a CPU-drawn picture
    /// blending also costs a read of every pixel written. Call it with nothing waiting in raylib's
    /// batch (just after beginning a texture or shader mode, or ending one): that would be drawn
    /// unblended too.
    /// </summary>
    public static void DrawOpaque(RenderTexture2D source, int width, int height)
    {
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(source.Texture, new Rectangle(0, 0, source.Texture.Width, -source.Texture.Height),
            new Rectangle(0, 0, width, height), Vector2.Zero, 0f, NoTint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
