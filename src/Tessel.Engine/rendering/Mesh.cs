using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Triangles built in code, in the world frame (x right, y up, z away from the viewer). Each
/// triangle runs counter-clockwise as seen from its front side, and every vertex carries its own
/// normal. A mesh may come in finer and coarser versions for the quality presets.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly ushort[] indices;
    private readonly Func<QualityPreset, Mesh>? buildForPreset;
    private readonly Dictionary<int, Mesh> byPreset = new();

    internal Mesh(Vector3[] positions, Vector3[] normals, ushort[] indices, Func<QualityPreset, Mesh>? buildForPreset = null)
    {
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.buildForPreset = buildForPreset;
    }

    public ReadOnlySpan<Vector3> Positions => positions;
    public ReadOnlySpan<Vector3> Normals => normals;
    public ReadOnlySpan<ushort> Indices => indices;
    public int VertexCount => positions.Length;
    public int TriangleCount => indices.Length / 3;

    /// <summary>The same triangles, with finer and coarser versions made on demand for each preset.</summary>
    internal Mesh WithPresetVersions(Func<QualityPreset, Mesh> build) => new(positions, normals, indices, build);

    /// <summary>The version of this mesh to draw on a preset; the mesh itself unless it has finer and coarser versions.</summary>
    public Mesh ForPreset(QualityPreset preset)
    {
        if (buildForPreset == null) return this;
        if (!byPreset.TryGetValue(preset.Level, out var mesh)) byPreset[preset.Level] = mesh = buildForPreset(preset);
        return mesh;
    }
}
