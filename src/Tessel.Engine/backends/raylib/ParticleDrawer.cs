using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using CameraProjection = Tessel.Engine.Rendering.CameraProjection;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Draws particles as soft round sprites facing the camera, without writing depth: the particles of
/// blended presets laid over the scene, those of additive presets added onto it.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int SpriteSize = 64;

    private readonly Texture2D sprite;

    public ParticleDrawer()
    {
        var image = RL.GenImageGradientRadial(SpriteSize, SpriteSize, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        sprite = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(sprite, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside an open 3D view.</summary>
    public void Draw(in CameraProjection view, IReadOnlyList<ParticleSystem> systems)
    {
        if (!systems.Any(s => s.ParticleCount > 0)) return;
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawPass(systems, additive: false, right, up);
        DrawPass(systems, additive: true, right, up);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => RL.UnloadTexture(sprite);

    private void DrawPass(IReadOnlyList<ParticleSystem> systems, bool additive, Vector3 right, Vector3 up)
    {
        RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        // An index loop: a foreach over a list interface boxes its enumerator every frame.
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Preset.Additive != additive) continue;
            foreach (ref readonly var p in system.Live)
            {
                var (size, color) = system.Look(p);
                Quad(p.Position, right * (size / 2f), up * (size / 2f), color.ToRaylib());
            }
        }
        // Flush while the depth mask is still off.
        Rlgl.DrawRenderBatchActive();
        RL.EndBlendMode();
    }

    private void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(sprite.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(center - halfRight + halfUp, 0f, 0f);
        Corner(center - halfRight - halfUp, 0f, 1f);
        Corner(center + halfRight - halfUp, 1f, 1f);
        Corner(center + halfRight + halfUp, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
