using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using Material = Raylib_cs.Material;
using CameraProjection = Tessel.Engine.Rendering.CameraProjection;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Draws the scene's meshes with the lighting shader: opaque ones gathered into one instanced draw
/// per mesh and look, nearest first, then see-through ones from far to near (neighbours in that
/// order that look alike drawn together), then the particles. Also draws what glows alone, for the glow.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // rlgl's face culling modes.
    private const int CullFrontFaces = 0;
    private const int CullBackFaces = 1;

    private readonly Shader lit;
    private readonly Shader emissionOnly;
    private Material litMaterial;
    private Material emissionMaterial;
    private readonly int litEmission, emissionEmission;
    private Vector3? litEmissionSent, emissionEmissionSent;
    private readonly LitUniforms lighting;
    private readonly GpuMeshes meshes = new();
    private readonly ParticleDrawer particles = new();
    private readonly MeshBatches opaque = new();
    private readonly MeshBatches glowing = new();
    private readonly MeshBatch seeThroughRun = new();
    private readonly List<(BatchKey key, Matrix4x4 transform, float depth)> transparent = new();
    private static readonly Comparison<(BatchKey key, Matrix4x4 transform, float depth)> FarthestFirst = (a, b) => b.depth.CompareTo(a.depth);

    public SceneRenderer()
    {
        lit = LoadInstanced(ShaderSources.LitFragment);
        emissionOnly = LoadInstanced(ShaderSources.EmissionFragment);
        litEmission = RL.GetShaderLocation(lit, "emission");
        emissionEmission = RL.GetShaderLocation(emissionOnly, "emission");
        lighting = new LitUniforms(lit);
        litMaterial = RL.LoadMaterialDefault();
        litMaterial.Shader = lit;
        emissionMaterial = RL.LoadMaterialDefault();
        emissionMaterial.Shader = emissionOnly;
    }

    public void DrawScene(in CameraProjection view, RenderSet set, QualityPreset preset)
    {
        lighting.Set(view, set);
        View3D.Begin(view);
        StartLit();
        // Index loops: a foreach over a list interface boxes its enumerator every frame.
        var renderers = set.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh != null && r.Mesh.VertexCount > 0) GatherLit(r.Mesh, r.Transform.LocalToWorld, r.Material, view, preset);
        }
        DrawLit();
        particles.Draw(view, set.Particles);
        View3D.End();
    }

    /// <summary>One picture of a sheet into the viewport in use: its meshes lit by the scene's ambient and key light and its own lights.</summary>
    public void DrawPicture(in CameraProjection view, PictureCell cell, RenderSettings settings, QualityPreset preset)
    {
        lighting.Set(view, settings, cell.Lights);
        View3D.Begin(view);
        StartLit();
        foreach (var draw in cell.Draws)
            if (draw.Mesh.VertexCount > 0) GatherLit(draw.Mesh, draw.LocalToWorld, draw.Material, view, preset);
        DrawLit();
        View3D.End();
    }

    private void StartLit()
    {
        transparent.Clear();
        opaque.Begin();
    }

    private void GatherLit(Rendering.Mesh mesh, in Matrix4x4 localToWorld, Rendering.Material look, in CameraProjection view, QualityPreset preset)
    {
        var key = KeyOf(mesh, localToWorld, preset, look.Color, look.VisibleEmission.Rgb());
        var depth = view.WorldToScreen(localToWorld.Translation).Z;
        if (look.IsTransparent) transparent.Add((key, localToWorld.ForRaylib(), depth));
        else opaque.Add(key, localToWorld.ForRaylib(), depth);
    }

    /// <summary>What was gathered: the opaque batches nearest first, then what is see-through.</summary>
    private void DrawLit()
    {
        opaque.SortNearestFirst();
        for (var i = 0; i < opaque.InOrder.Count; i++) Draw(opaque.InOrder[i], litMaterial, litEmission, ref litEmissionSent);
        if (transparent.Count > 0) DrawSeeThrough();
    }

    /// <summary>
    /// What glows, alone, in its emission colour on black, for the glow buffer: emissive meshes
    /// whose emission is not black. Their lit colour counts only through its alpha.
    /// </summary>
    public bool DrawEmissive(in CameraProjection view, RenderSet set, QualityPreset preset)
    {
        var any = false;
        View3D.Begin(view);
        glowing.Begin();
        var renderers = set.Meshes;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || r.Mesh.VertexCount == 0 || !r.Material.EmissionEnabled) continue;
            var emission = r.Material.EmissionColor.Rgb();
            var alpha = r.Material.Color.A;
            if (emission == Vector3.Zero || alpha <= 0f) continue;
            any = true;
            var localToWorld = r.Transform.LocalToWorld;
            var key = KeyOf(r.Mesh, localToWorld, preset, Rendering.Color.White.WithAlpha(alpha), emission);
            glowing.Add(key, localToWorld.ForRaylib(), view.WorldToScreen(r.Transform.Position).Z);
        }
        glowing.SortNearestFirst();
        for (var i = 0; i < glowing.InOrder.Count; i++) Draw(glowing.InOrder[i], emissionMaterial, emissionEmission, ref emissionEmissionSent);
        View3D.End();
        return any;
    }

    public void EndFrame() => meshes.EndFrame();

    public void Dispose()
    {
        meshes.Clear();
        particles.Dispose();
        RL.UnloadShader(lit);
        RL.UnloadShader(emissionOnly);
    }

    /// <summary>A shader over the instanced vertex stage: raylib hands each draw's transforms to its model-matrix attribute.</summary>
    private static Shader LoadInstanced(string fragment)
    {
        var shader = RL.LoadShaderFromMemory(ShaderSources.LitVertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        return shader;
    }

    private static BatchKey KeyOf(Rendering.Mesh mesh, in Matrix4x4 localToWorld, QualityPreset preset, Rendering.Color color, Vector3 emission) =>
        new(mesh.ForPreset(preset), color, emission, localToWorld.GetDeterminant() < 0f);

    /// <summary>
    /// See-through meshes far to near; a run of neighbours that look alike is one draw, drawn in that
    /// order. They leave the depth buffer alone: two in one plane (a beam reflected back along
    /// itself) would otherwise hide each other in stripes where their depths tie.
    /// </summary>
    private void DrawSeeThrough()
    {
        transparent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        seeThroughRun.Clear();
        foreach (var (key, transform, depth) in transparent)
        {
            if (seeThroughRun.Count > 0 && key != seeThroughRun.Key)
            {
                Draw(seeThroughRun, litMaterial, litEmission, ref litEmissionSent);
                seeThroughRun.Clear();
            }
            if (seeThroughRun.Count == 0) seeThroughRun.Start(key);
            seeThroughRun.Add(transform, depth);
        }
        Draw(seeThroughRun, litMaterial, litEmission, ref litEmissionSent);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// One instanced draw. Mirroring transforms (negative x scale) turn every triangle's winding,
    /// so for them the other side is culled; otherwise they would be drawn inside out.
    /// </summary>
    private void Draw(MeshBatch batch, Material material, int emissionLocation, ref Vector3? emissionSent)
    {
        if (batch.Count == 0) return;
        var key = batch.Key;
        if (emissionSent != key.Emission)
        {
            RL.SetShaderValue(material.Shader, emissionLocation, key.Emission, ShaderUniformDataType.Vec3);
            emissionSent = key.Emission;
        }
        material.Maps[0].Color = key.Color.ToRaylib();
        if (key.Mirrored) Rlgl.SetCullFace(CullFrontFaces);
        RL.DrawMeshInstanced(meshes.Get(key.Mesh), material, batch.Transforms, batch.Count);
        if (key.Mirrored) Rlgl.SetCullFace(CullBackFaces);
    }
}
