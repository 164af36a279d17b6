using Raylib_cs;
using Tessel.Engine.Rendering;
using CameraProjection = Tessel.Engine.Rendering.CameraProjection;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// The glow of emissive things: they are drawn alone at half the scene's size, blurred across and
/// down, and added onto the picture. When the scene is stretched, the edge smoothing blurs it down
/// as it adds it; otherwise <see cref="Composite"/> does. On a CPU-drawn picture each pass into a
/// texture waits for every drawing thread, whatever its size, so passes are saved where they can be.
/// Emissive things glow through what stands in front of them; with every object in one plane seen
/// side-on, that is rarely visible and saves drawing the scene twice.
/// </summary>
internal sealed class GlowPass : IDisposable
{
    /// <summary>How much the blurred glow is brightened as it is added.</summary>
    public const float Gain = 1.35f;

    private readonly Shader blur;
    private readonly int texelStep, gain;
    private RenderTexture2D a, b;
    private int width, height;

    public GlowPass()
    {
        blur = RL.LoadShaderFromMemory(ShaderSources.TextureVertex, ShaderSources.BlurFragment);
        texelStep = RL.GetShaderLocation(blur, "texelStep");
        gain = RL.GetShaderLocation(blur, "gain");
    }

    /// <summary>Renders the glow of the scene seen through <paramref name="view"/>, blurred across only; false when nothing glows.</summary>
    public bool Render(SceneRenderer scene, in CameraProjection view, RenderSet set, QualityPreset preset)
    {
        Resize(Math.Max(1, view.Width / 2), Math.Max(1, view.Height / 2));
        RL.BeginTextureMode(a);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var any = scene.DrawEmissive(view with { Width = width, Height = height }, set, preset);
        RL.EndTextureMode();
        if (!any) return false;
        Blur(a, b, 1f / width, 0f, 1f);
        return true;
    }

    /// <summary>The last rendered glow, at half the scene's size, blurred across only.</summary>
    public Texture2D AcrossBlurred => b.Texture;

    /// <summary>One texel down in <see cref="AcrossBlurred"/>, in texture coordinates.</summary>
    public System.Numerics.Vector2 DownStep => new(0f, 1f / height);

    /// <summary>Blurs the last rendered glow down and adds it over the rectangle the scene fills.</summary>
    public void Composite(int targetWidth, int targetHeight)
    {
        Blur(b, a, 0f, 1f / height, Gain);
        RL.BeginBlendMode(BlendMode.Additive);
        RL.DrawTexturePro(a.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, targetWidth, targetHeight),
            System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        RL.EndBlendMode();
    }

    public void Dispose()
    {
        Unload();
        RL.UnloadShader(blur);
    }

    private void Blur(RenderTexture2D from, RenderTexture2D to, float stepX, float stepY, float gainValue)
    {
        RL.BeginTextureMode(to);
        RL.BeginShaderMode(blur);
        RL.SetShaderValue(blur, texelStep, new System.Numerics.Vector2(stepX, stepY), ShaderUniformDataType.Vec2);
        RL.SetShaderValue(blur, gain, gainValue, ShaderUniformDataType.Float);
        RL.DrawTexturePro(from.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    private void Resize(int w, int h)
    {
        if (w == width && h == height) return;
        Unload();
        width = w;
        height = h;
        a = RenderTextures.LoadSmooth(w, h);
        b = RenderTextures.LoadSmooth(w, h);
    }

    private void Unload()
    {
        if (width == 0) return;
        RL.UnloadRenderTexture(a);
        RL.UnloadRenderTexture(b);
        width = height = 0;
    }
}
