using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Objects found by the position they had when added, matched as <see cref="GameMath.Same"/> matches
/// positions: a lookup reads a few cells instead of every object of the scene.
/// </summary>
public sealed class PositionIndex
{
    /// <summary>Far wider than the distance within which positions are the same, so a match lies in the point's cell or a neighbour.</summary>
    private const float CellSize = 0.01f;

    private readonly Dictionary<(int, int, int), List<(int order, GameObject go, Vector3 at)>> cells = new();
    private int added;

    public void Add(GameObject go)
    {
        var at = go.Transform.Position;
        var cell = CellOf(at);
        if (!cells.TryGetValue(cell, out var entries)) cells[cell] = entries = new();
        entries.Add((added++, go, at));
    }

    /// <summary>The objects added at the same position as <paramref name="point"/>, in the order they were added.</summary>
    public List<GameObject> At(Vector3 point)
    {
        var found = new List<(int order, GameObject go)>();
        var (x, y, z) = CellOf(point);
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((x + dx, y + dy, z + dz), out var entries)) continue;
                    foreach (var (order, go, at) in entries)
                        if (GameMath.Same(at, point)) found.Add((order, go));
                }
        found.Sort((a, b) => a.order.CompareTo(b.order));
        return found.ConvertAll(f => f.go);
    }

    private static (int, int, int) CellOf(Vector3 p) =>
        ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize), (int)MathF.Floor(p.Z / CellSize));
}
