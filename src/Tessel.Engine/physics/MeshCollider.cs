using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>
/// A shape made of convex pieces in the object's local x–y plane, so concave outlines such as
/// corners and arcs collide as drawn. Pieces with more corners than the engine takes are split.
/// </summary>
public sealed class MeshCollider : Collider
{
    private IReadOnlyList<Vector2[]> pieces = Array.Empty<Vector2[]>();

    /// <summary>The convex pieces, each a list of corners in order (either winding).</summary>
    public IReadOnlyList<Vector2[]> Pieces
    {
        get => pieces;
        set { pieces = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeSink sink)
    {
        Span<Vector3> corners = stackalloc Vector3[ShapeSink.MaxCorners];
        foreach (var piece in pieces)
            foreach (var part in ShapeSink.SplitConvex(piece))
            {
                for (var i = 0; i < part.Length; i++) corners[i] = new Vector3(part[i], 0f);
                sink.Polygon(Transform, corners[..part.Length]);
            }
    }
}
