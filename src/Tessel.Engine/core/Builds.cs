namespace Tessel.Engine;

/// <summary>
/// Tracks template and scene builds in progress. Objects made during a build stay dormant and are
/// brought to life together when the outermost build ends, so creation runs with every field set.
/// </summary>
public sealed class Builds
{
    private int depth;
    private readonly List<GameObject> made = new();

    public bool IsBuilding => depth > 0;

    internal void Begin() => depth++;

    internal void Made(GameObject go) => made.Add(go);

    /// <summary>Ends one build; the outermost end wakes every object made since the first began, tops of trees first.</summary>
    internal void End()
    {
        if (--depth > 0) return;
        var woken = made.ToArray();
        made.Clear();
        var set = new HashSet<GameObject>(woken);
        foreach (var go in woken) go.dormant = false;
        foreach (var go in woken)
        {
            var parent = go.Transform.Parent?.GameObject;
            if (!go.IsDestroyed && (parent == null || !set.Contains(parent))) go.RefreshTree();
        }
    }
}
