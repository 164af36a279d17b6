/*
 * Turns a size and centre in local space into four corners for the physics shape, which setters in
 * Collider's manner have rebuilt on each change.
 */
using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A box; its x–y face is the shape in the play plane.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    public Vector3 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    internal override void BuildShapes(ShapeSink sink)
    {
        // Half extents reach from the centre to each side: size (2, 1) about the origin gives
        // corners (-1, -0.5), (1, -0.5), (1, 0.5), (-1, 0.5), counter-clockwise.
        var hx = size.X / 2;
        var hy = size.Y / 2;
        Span<Vector3> corners =
        [
            new(center.X - hx, center.Y - hy, center.Z),
            new(center.X + hx, center.Y - hy, center.Z),
            new(center.X + hx, center.Y + hy, center.Z),
            new(center.X - hx, center.Y + hy, center.Z),
        ];
        sink.Polygon(Transform, corners);
    }
}
