using System.Numerics;
using RL = Raylib_cs.Raylib;
using EngineMesh = Tessel.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Uploads engine meshes to the graphics card on first use and frees those that have not been
/// drawn for a while (meshes of objects that are gone).
/// </summary>
internal sealed class GpuMeshes
{
    private const int UnusedFramesBeforeFree = 300;

    private readonly Dictionary<EngineMesh, (GpuMesh mesh, int lastUsed)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> unused = new();
    private int frame;

    public GpuMesh Get(EngineMesh source)
    {
        if (uploaded.TryGetValue(source, out var entry))
        {
            uploaded[source] = (entry.mesh, frame);
            return entry.mesh;
        }
        var mesh = Upload(source);
        uploaded[source] = (mesh, frame);
        return mesh;
    }

    /// <summary>A mesh of ours copied into raylib's and handed to the graphics driver.</summary>
    public static GpuMesh Upload(EngineMesh source)
    {
        var mesh = new GpuMesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Called once per frame after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeFree != 0) return;
        unused.Clear();
        foreach (var (source, entry) in uploaded)
            if (frame - entry.lastUsed >= UnusedFramesBeforeFree) unused.Add(source);
        foreach (var source in unused)
        {
            RL.UnloadMesh(uploaded[source].mesh);
            uploaded.Remove(source);
        }
    }

    public void Clear()
    {
        foreach (var entry in uploaded.Values) RL.UnloadMesh(entry.mesh);
        uploaded.Clear();
    }
}
