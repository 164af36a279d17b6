using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// The edge smoothing of a scene drawn below the window's size: beams and block edges drawn at half
/// size would show their stair-steps magnified once stretched. The picture is smoothed at its own
/// size, and its glow added in the same pass, before it is stretched: both cost the scene's pixels,
/// not the window's.
/// </summary>
internal sealed class SceneUpscale : IDisposable
{
    private readonly Shader smooth, smoothAndGlow;
    private readonly int smoothTexelStep, glowTexelStep, glowSampler, glowStep;
    private RenderTexture2D smoothed;
    private int width, height;

    public SceneUpscale()
    {
        smooth = RL.LoadShaderFromMemory(ShaderSources.TextureVertex, ShaderSources.EdgeSmoothFragment(addGlow: false));
        smoothAndGlow = RL.LoadShaderFromMemory(ShaderSources.TextureVertex, ShaderSources.EdgeSmoothFragment(addGlow: true));
        smoothTexelStep = RL.GetShaderLocation(smooth, "texelStep");
        glowTexelStep = RL.GetShaderLocation(smoothAndGlow, "texelStep");
        glowSampler = RL.GetShaderLocation(smoothAndGlow, "glow");
        glowStep = RL.GetShaderLocation(smoothAndGlow, "glowStep");
        RL.SetShaderValue(smoothAndGlow, RL.GetShaderLocation(smoothAndGlow, "glowGain"), GlowPass.Gain, ShaderUniformDataType.Float);
    }

    /// <summary>The scene, its edges smoothed and the last rendered <paramref name="glow"/> added, in a texture of the scene's size that is opaque throughout.</summary>
    public RenderTexture2D Smooth(RenderTexture2D scene, GlowPass? glow)
    {
        Resize(scene.Texture.Width, scene.Texture.Height);
        var shader = glow == null ? smooth : smoothAndGlow;
        RL.BeginTextureMode(smoothed);
        RL.BeginShaderMode(shader);
        RL.SetShaderValue(shader, glow == null ? smoothTexelStep : glowTexelStep, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        if (glow != null)
        {
            RL.SetShaderValue(shader, glowStep, glow.DownStep, ShaderUniformDataType.Vec2);
            // raylib binds extra textures for the next batch it draws only: set after the last one, just before the draw.
            RL.SetShaderValueTexture(shader, glowSampler, glow.AcrossBlurred);
        }
        RenderTextures.DrawOpaque(scene, width, height);
        RL.EndShaderMode();
        RL.EndTextureMode();
        return smoothed;
    }

    public void Dispose()
    {
        Unload();
        RL.UnloadShader(smooth);
        RL.UnloadShader(smoothAndGlow);
    }

    private void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        Unload();
        smoothed = RenderTextures.LoadSmooth(w, h);
        width = w;
        height = h;
    }

    private void Unload()
    {
        if (width == 0) return;
        RL.UnloadRenderTexture(smoothed);
        width = height = 0;
    }
}
