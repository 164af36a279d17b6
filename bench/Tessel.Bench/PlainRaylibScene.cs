using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Backends.Raylib;
using Tessel.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using GpuMesh = Raylib_cs.Mesh;

namespace Tessel.Bench;

/// <summary>
/// What a plain raylib program would do to show a frame of the game's scene at a smaller size:
/// the meshes and lights of the frame the game last drew, uploaded and drawn through Raylib-cs
/// alone (one instanced draw per mesh and colour, with the game's lighting shader, so the shading
/// costs the same), into a render texture of the given size that is stretched over the window.
/// No glow, no edge smoothing, no interface, no game: the floor a frame of the game is measured
/// against. Built once from a snapshot; the objects stand where they were.
/// </summary>
internal sealed unsafe class PlainRaylibScene : IDisposable
{
    private sealed record Group(GpuMesh Mesh, Raylib_cs.Color Color, Vector3 Emission, bool Mirrored, Matrix4x4[] Transforms);

    private readonly List<Group> opaque = new(), seeThrough = new();
    private readonly List<GpuMesh> uploaded = new();
    private readonly Shader shader;
    private Raylib_cs.Material material;
    private readonly int emission;
    private readonly Matrix4x4 projection, view;
    private readonly Raylib_cs.Color background;
    private readonly RenderTexture2D target;
    private readonly int width, height;

    public PlainRaylibScene(RenderSet set, QualityPreset preset, int width, int height)
    {
        this.width = width;
        this.height = height;
        var camera = set.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var look = camera.ProjectionFor(width, height);
        projection = look.ProjectionMatrix;
        view = look.ViewMatrix;
        background = Bytes(camera.BackgroundColor);
        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);

        shader = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        emission = RL.GetShaderLocation(shader, "emission");
        material = RL.LoadMaterialDefault();
        material.Shader = shader;
        SetLights(set, look.Position);
        Gather(set, preset);
    }

    public void Draw()
    {
        RL.BeginDrawing();
        RL.ClearBackground(background);
        RL.BeginTextureMode(target);
        RL.ClearBackground(background);
        BeginView();
        foreach (var g in opaque) DrawGroup(g);
        Rlgl.DisableDepthMask();
        foreach (var g in seeThrough) DrawGroup(g);
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
        RL.EndTextureMode();
        // Copied as it stands: blended, the alpha see-through things leave in it would let the window show through.
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(0, 0, RL.GetScreenWidth(), RL.GetScreenHeight()), Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        RL.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in uploaded) RL.UnloadMesh(mesh);
        RL.UnloadRenderTexture(target);
        RL.UnloadShader(shader);
    }

    private void BeginView()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private void DrawGroup(Group g)
    {
        RL.SetShaderValue(shader, emission, g.Emission, ShaderUniformDataType.Vec3);
        material.Maps[0].Color = g.Color;
        if (g.Mirrored) Rlgl.SetCullFace(0);
        RL.DrawMeshInstanced(g.Mesh, material, g.Transforms, g.Transforms.Length);
        if (g.Mirrored) Rlgl.SetCullFace(1);
    }

    private void SetLights(RenderSet set, Vector3 viewer)
    {
        var s = set.Settings;
        SetVector("ambient", Rgb(s.Ambient));
        SetVector("keyDirection", Vector3.Normalize(s.KeyLightDirection));
        SetVector("keyColor", Rgb(s.KeyLightColor));
        SetVector("viewPosition", viewer);
        var lights = set.Lights.Where(l => l.Intensity > 0f && l.Range > 0f)
            .OrderByDescending(l => l.Intensity).Take(ShaderSources.MaxLights).ToArray();
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightCount"), lights.Length, ShaderUniformDataType.Int);
        if (lights.Length == 0) return;
        RL.SetShaderValueV(shader, RL.GetShaderLocation(shader, "lightPosition"), lights.Select(l => l.Transform.Position).ToArray(), ShaderUniformDataType.Vec3, lights.Length);
        RL.SetShaderValueV(shader, RL.GetShaderLocation(shader, "lightColor"), lights.Select(l => Rgb(l.Color) * l.Intensity).ToArray(), ShaderUniformDataType.Vec3, lights.Length);
        RL.SetShaderValueV(shader, RL.GetShaderLocation(shader, "lightRange"), lights.Select(l => l.Range).ToArray(), ShaderUniformDataType.Float, lights.Length);
    }

    private void SetVector(string name, Vector3 value) =>
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    /// <summary>The drawn meshes, by mesh and look, each uploaded once.</summary>
    private void Gather(RenderSet set, QualityPreset preset)
    {
        var meshes = new Dictionary<Tessel.Engine.Rendering.Mesh, GpuMesh>(ReferenceEqualityComparer.Instance);
        var looks = set.Meshes
            .Where(r => r.Mesh is { VertexCount: > 0 })
            .GroupBy(r => (Mesh: r.Mesh!.ForPreset(preset), r.Material.Color, Emission: Rgb(r.Material.VisibleEmission), Mirrored: r.Transform.LocalToWorld.GetDeterminant() < 0f));
        foreach (var look in looks)
        {
            if (!meshes.TryGetValue(look.Key.Mesh, out var mesh)) meshes[look.Key.Mesh] = mesh = Upload(look.Key.Mesh);
            var transforms = look.Select(r => Matrix4x4.Transpose(r.Transform.LocalToWorld)).ToArray();
            var group = new Group(mesh, Bytes(look.Key.Color), look.Key.Emission, look.Key.Mirrored, transforms);
            (look.Key.Color.A < 0.999f ? seeThrough : opaque).Add(group);
        }
    }

    private GpuMesh Upload(Tessel.Engine.Rendering.Mesh source)
    {
        var mesh = Tessel.Engine.Backends.Raylib.GpuMeshes.Upload(source);
        uploaded.Add(mesh);
        return mesh;
    }

    private static Vector3 Rgb(Tessel.Engine.Rendering.Color c) => new(c.R, c.G, c.B);

    private static Raylib_cs.Color Bytes(Tessel.Engine.Rendering.Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
