namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// One pass's objects gathered into instanced draws, one per <see cref="BatchKey"/>, in the order
/// each key first came up. Batches and their buffers are kept and reused, so a frame like the last
/// one allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<BatchKey, MeshBatch> byKey = new();
    private readonly List<MeshBatch> inOrder = new();
    private readonly Stack<MeshBatch> spare = new();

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

    public void Add(in BatchKey key, in System.Numerics.Matrix4x4 raylibTransform)
    {
        if (!byKey.TryGetValue(key, out var batch))
        {
            batch = spare.Count > 0 ? spare.Pop() : new MeshBatch();
            batch.Start(key);
            byKey.Add(key, batch);
            inOrder.Add(batch);
        }
        batch.Add(raylibTransform);
    }
}
