using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Puts the scene's render texture on the window. Stretched (the scene drawn below the window's
/// size), it goes through the edge-smoothing shader, so beams and block edges drawn at half size
/// do not show their stair-steps magnified; at its own size it is copied as it is.
/// </summary>
internal sealed class SceneUpscale : IDisposable
{
    private readonly Shader smooth;
    private readonly int texelStep;

    public SceneUpscale()
    {
        smooth = RL.LoadShaderFromMemory(ShaderSources.TextureVertex, ShaderSources.EdgeSmoothFragment);
        texelStep = RL.GetShaderLocation(smooth, "texelStep");
    }

    public void Draw(RenderTexture2D scene, int width, int height, int windowWidth, int windowHeight)
    {
        var stretched = width < windowWidth || height < windowHeight;
        if (stretched)
        {
            RL.BeginShaderMode(smooth);
            RL.SetShaderValue(smooth, texelStep, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        RL.DrawTexturePro(scene.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, windowWidth, windowHeight),
            Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        if (stretched) RL.EndShaderMode();
    }

    public void Dispose() => RL.UnloadShader(smooth);
}
