using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>Off-screen pictures that are scaled or blurred when drawn.</summary>
internal static class RenderTextures
{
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
}
