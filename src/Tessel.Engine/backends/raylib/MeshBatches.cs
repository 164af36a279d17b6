namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// One pass's objects gathered into instanced draws, one per <see cref="BatchKey"/>. Batches and
/// their buffers are kept and reused, so a frame like the last one allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<BatchKey, MeshBatch> byKey = new();
    private readonly List<MeshBatch> inOrder = new();
    private readonly Stack<MeshBatch> spare = new();
    private static readonly Comparison<MeshBatch> NearestFirst = (a, b) => a.MeanDepth.CompareTo(b.MeanDepth);

    public IReadOnlyList<MeshBatch> InOrder => inOrder;

    /// <summary>Starts a pass: every batch empties; those left empty by the last pass go back to the spares.</summary>
    public void Begin()
    {
        var kept = 0;
        for (var i = 0; i < inOrder.Count; i++)
        {
            var batch = inOrder[i];
            if (batch.Count == 0)
            {
                byKey.Remove(batch.Key);
                spare.Push(batch);
                continue;
            }
            batch.Clear();
            inOrder[kept++] = batch;
        }
        inOrder.RemoveRange(kept, inOrder.Count - kept);
    }

    /// <summary>
    /// Puts the nearest batches first. The picture is the same in any order, but on a CPU-drawn
    /// picture shading is most of the cost, and what is drawn first hides what lies behind it from
    /// the shader: a crate's brace hides part of its plate, the plate its body, all of them the hills.
    /// </summary>
    public void SortNearestFirst() => inOrder.Sort(NearestFirst);

    public void Add(in BatchKey key, in System.Numerics.Matrix4x4 raylibTransform, float depth)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = spare.Count > 0 ? spare.Pop() : new MeshBatch();
            batch.Start(key);
            byKey.Add(key, batch);
            inOrder.Add(batch);
        }
        batch.Add(raylibTransform, depth);
    }
}
