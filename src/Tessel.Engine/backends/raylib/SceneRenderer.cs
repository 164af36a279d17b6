using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using Material = Raylib_cs.Material;
using CameraProjection = Tessel.Engine.Rendering.CameraProjection;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Draws the scene's meshes with the lighting shader: opaque ones in order, then see-through ones
/// from far to near, then the particles. Also draws the emissive meshes alone for the glow.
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
    private readonly int litEmission, emissionEmission, ambient, keyDirection, keyColor, viewPosition, lightCount, lightPosition, lightColor, lightRange;
    private readonly GpuMeshes meshes = new();
    private readonly ParticleDrawer particles = new();
    private readonly List<(MeshRenderer renderer, float depth)> transparent = new();
    private readonly Vector3[] lightPositions = new Vector3[ShaderSources.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[ShaderSources.MaxLights];
    private readonly float[] lightRanges = new float[ShaderSources.MaxLights];

    public SceneRenderer()
    {
        lit = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        emissionOnly = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.EmissionFragment);
        litEmission = RL.GetShaderLocation(lit, "emission");
        ambient = RL.GetShaderLocation(lit, "ambient");
        keyDirection = RL.GetShaderLocation(lit, "keyDirection");
        keyColor = RL.GetShaderLocation(lit, "keyColor");
        viewPosition = RL.GetShaderLocation(lit, "viewPosition");
        lightCount = RL.GetShaderLocation(lit, "lightCount");
        lightPosition = RL.GetShaderLocation(lit, "lightPosition");
        lightColor = RL.GetShaderLocation(lit, "lightColor");
        lightRange = RL.GetShaderLocation(lit, "lightRange");
        emissionEmission = RL.GetShaderLocation(emissionOnly, "emission");
        litMaterial = RL.LoadMaterialDefault();
        litMaterial.Shader = lit;
        emissionMaterial = RL.LoadMaterialDefault();
        emissionMaterial.Shader = emissionOnly;
    }

    public void DrawScene(in CameraProjection view, RenderSet set, QualityPreset preset)
    {
        SetLighting(view, set);
        View3D.Begin(view);
        transparent.Clear();
        foreach (var r in set.Meshes)
        {
            if (r.Mesh == null || r.Mesh.VertexCount == 0) continue;
            if (r.Material.IsTransparent)
            {
                transparent.Add((r, view.WorldToScreen(r.Transform.Position).Z));
                continue;
            }
            DrawLit(r, preset);
        }
        if (transparent.Count > 0)
        {
            transparent.Sort((a, b) => b.depth.CompareTo(a.depth));
            foreach (var (r, _) in transparent) DrawLit(r, preset);
        }
        particles.Draw(view, set.Particles);
        View3D.End();
    }

    /// <summary>Emissive meshes alone, in their emission colour on black, for the glow buffer.</summary>
    public bool DrawEmissive(in CameraProjection view, RenderSet set, QualityPreset preset)
    {
        var any = false;
        View3D.Begin(view);
        foreach (var r in set.Meshes)
        {
            if (r.Mesh == null || r.Mesh.VertexCount == 0 || !r.Material.EmissionEnabled) continue;
            any = true;
            var emission = r.Material.EmissionColor.Rgb();
            RL.SetShaderValue(emissionOnly, emissionEmission, emission, ShaderUniformDataType.Vec3);
            emissionMaterial.Maps[0].Color = r.Material.Color.ToRaylib();
            DrawMesh(r, preset, emissionMaterial);
        }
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

    private void DrawLit(MeshRenderer r, QualityPreset preset)
    {
        var material = r.Material;
        RL.SetShaderValue(lit, litEmission, material.VisibleEmission.Rgb(), ShaderUniformDataType.Vec3);
        litMaterial.Maps[0].Color = material.Color.ToRaylib();
        DrawMesh(r, preset, litMaterial);
    }

    /// <summary>
    /// Draws a renderer's mesh. A mirroring transform (negative x scale) turns every triangle's
    /// winding, so for it the other side is culled; otherwise it would be drawn inside out.
    /// </summary>
    private void DrawMesh(MeshRenderer r, QualityPreset preset, Material material)
    {
        var localToWorld = r.Transform.LocalToWorld;
        var mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullFrontFaces);
        RL.DrawMesh(meshes.Get(r.Mesh!.ForPreset(preset)), material, localToWorld.ForRaylib());
        if (mirrored) Rlgl.SetCullFace(CullBackFaces);
    }

    private void SetLighting(in CameraProjection view, RenderSet set)
    {
        var settings = set.Settings;
        RL.SetShaderValue(lit, ambient, settings.Ambient.Rgb(), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, keyDirection, Vector3.Normalize(settings.KeyLightDirection), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, keyColor, settings.KeyLightColor.Rgb(), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, viewPosition, view.Position, ShaderUniformDataType.Vec3);
        var chosen = BrightestLights(set.Lights);
        for (var i = 0; i < chosen.Count; i++)
        {
            var light = chosen[i];
            lightPositions[i] = light.Transform.Position;
            lightColors[i] = light.Color.Rgb() * MathF.Max(0f, light.Intensity);
            lightRanges[i] = MathF.Max(1e-3f, light.Range);
        }
        RL.SetShaderValue(lit, lightCount, chosen.Count, ShaderUniformDataType.Int);
        if (chosen.Count == 0) return;
        RL.SetShaderValueV(lit, lightPosition, lightPositions, ShaderUniformDataType.Vec3, chosen.Count);
        RL.SetShaderValueV(lit, lightColor, lightColors, ShaderUniformDataType.Vec3, chosen.Count);
        RL.SetShaderValueV(lit, lightRange, lightRanges, ShaderUniformDataType.Float, chosen.Count);
    }

    private static List<PointLight> BrightestLights(IReadOnlyList<PointLight> lights)
    {
        var usable = lights.Where(l => l.Intensity > 0f && l.Range > 0f).ToList();
        if (usable.Count <= ShaderSources.MaxLights) return usable;
        return usable.OrderByDescending(l => l.Intensity).Take(ShaderSources.MaxLights).ToList();
    }
}
