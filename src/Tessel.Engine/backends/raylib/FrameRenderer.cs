using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// One frame's picture: the scene through the main camera at the render resolution, its glow,
/// then the interface at the window's own resolution. The scene goes straight into the window
/// (with its multisampling) only when it is drawn at full size on a preset that smooths edges;
/// otherwise into a texture of the render size where, below the window's size, its edges are
/// smoothed and its glow added, and that texture is stretched to the window. Picture sheets new
/// this frame are drawn before all of it, into textures of their own.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer scene = new();
    private readonly GlowPass glow = new();
    private readonly SceneUpscale upscale = new();
    private readonly TextFont font = new();
    private readonly PictureAtlas pictures = new();
    private readonly InterfaceDrawer ui;
    private RenderTexture2D target;
    private int targetWidth, targetHeight;

    public FrameRenderer() => ui = new InterfaceDrawer(font, pictures);

    /// <summary>Size the scene was last drawn at.</summary>
    public (int Width, int Height) SceneSize { get; private set; }

    public void Draw(RenderSet set, QualityPreset preset, int windowWidth, int windowHeight, Vector2 renderScale)
    {
        // Into their own texture, before anything of this frame is drawn to the window.
        pictures.DrawNew(set, scene, preset);
        var camera = set.MainCamera;
        var background = (camera?.BackgroundColor ?? Rendering.Color.Black).ToRaylib();
        RL.ClearBackground(background);
        var width = Math.Clamp((int)MathF.Round(windowWidth * renderScale.X), 1, Math.Max(1, windowWidth));
        var height = Math.Clamp((int)MathF.Round(windowHeight * renderScale.Y), 1, Math.Max(1, windowHeight));
        SceneSize = (width, height);
        if (camera != null)
        {
            var view = camera.ProjectionFor(width, height);
            var glowing = preset.Glow && glow.Render(scene, view, set, preset);
            var stretched = width < windowWidth || height < windowHeight;
            if (preset.Antialiasing && !stretched)
            {
                scene.DrawScene(view, set, preset);
            }
            else
            {
                UseTarget(width, height);
                RL.BeginTextureMode(target);
                RL.ClearBackground(background);
                scene.DrawScene(view, set, preset);
                RL.EndTextureMode();
                // Smoothed and glowing at the scene's size: only the stretch itself costs the window's pixels.
                var picture = stretched ? upscale.Smooth(target, glowing ? glow : null) : target;
                RenderTextures.DrawOpaque(picture, windowWidth, windowHeight);
            }
            if (glowing && !stretched) glow.Composite(windowWidth, windowHeight);
        }
        ui.Draw(set, camera?.ProjectionFor(windowWidth, windowHeight), windowWidth, windowHeight);
        scene.EndFrame();
        pictures.EndFrame();
    }

    public void Dispose()
    {
        if (targetWidth > 0) RL.UnloadRenderTexture(target);
        pictures.Dispose();
        scene.Dispose();
        glow.Dispose();
        upscale.Dispose();
        font.Dispose();
    }

    private void UseTarget(int width, int height)
    {
        if (width == targetWidth && height == targetHeight) return;
        if (targetWidth > 0) RL.UnloadRenderTexture(target);
        target = RenderTextures.LoadSmooth(width, height);
        targetWidth = width;
        targetHeight = height;
    }
}
