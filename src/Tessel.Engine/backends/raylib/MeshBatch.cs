using System.Numerics;
using Tessel.Engine.Rendering;
using EngineMesh = Tessel.Engine.Rendering.Mesh;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// What one instanced draw shares: the mesh, the colour, the emission, and whether the transforms
/// mirror (which turns the triangles' winding, so the other side is culled).
/// </summary>
internal readonly record struct BatchKey(EngineMesh Mesh, Color Color, Vector3 Emission, bool Mirrored);

/// <summary>The transforms, in raylib's layout, of the objects drawn by one instanced draw; reused frame after frame.</summary>
internal sealed class MeshBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    private float depthSum;

    public BatchKey Key { get; private set; }
    public int Count { get; private set; }
    public Matrix4x4[] Transforms => transforms;

    /// <summary>How far from the viewer the objects are on average.</summary>
    public float MeanDepth => Count == 0 ? float.PositiveInfinity : depthSum / Count;

    public void Start(in BatchKey key)
    {
        Key = key;
        Clear();
    }

    public void Add(in Matrix4x4 raylibTransform, float depth)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = raylibTransform;
        depthSum += depth;
    }

    public void Clear()
    {
        Count = 0;
        depthSum = 0f;
    }
}
