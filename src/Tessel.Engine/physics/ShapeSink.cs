using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tessel.Engine.Physics;

/// <summary>
/// Turns a collider's shapes, given in world space, into engine shapes in the frame of the body
/// that carries them. Corners are projected onto the play plane; degenerate shapes are left out.
/// </summary>
internal sealed class ShapeSink
{
    /// <summary>Most corners the engine handles safely in one polygon.</summary>
    public const int MaxCorners = 8;

    private const float MinArea = 1e-6f;

    private readonly AVector2 bodyPosition;
    private readonly float cos;
    private readonly float sin;

    public ShapeSink(AVector2 bodyPosition, float bodyAngle)
    {
        this.bodyPosition = bodyPosition;
        cos = MathF.Cos(bodyAngle);
        sin = MathF.Sin(bodyAngle);
    }

    public List<Shape> Shapes { get; } = new();

    /// <summary>Adds a convex polygon whose corners are given in <paramref name="owner"/>'s local space.</summary>
    public void Polygon(Transform owner, ReadOnlySpan<Vector3> localCorners)
    {
        var points = new AVector2[localCorners.Length];
        for (var i = 0; i < localCorners.Length; i++) points[i] = ToBody(owner.TransformPoint(localCorners[i]));
        var area2 = PlaneMath.SignedArea2(points);
        if (MathF.Abs(area2) < 2 * MinArea) return;
        if (area2 < 0) Array.Reverse(points);
        Shapes.Add(new PolygonShape(new Vertices(points), 1f));
    }

    public void Circle(Vector3 worldCenter, float radius)
    {
        if (!(radius > 0f)) return;
        Shapes.Add(new CircleShape(radius, 1f) { Position = ToBody(worldCenter) });
    }

    /// <summary>Splits a convex outline into fans of at most <see cref="MaxCorners"/> corners.</summary>
    public static IEnumerable<Vector2[]> SplitConvex(Vector2[] outline)
    {
        if (outline.Length <= MaxCorners)
        {
            yield return outline;
            yield break;
        }
        for (var start = 1; start < outline.Length - 1; start += MaxCorners - 2)
        {
            var end = Math.Min(start + MaxCorners - 2, outline.Length - 1);
            var piece = new Vector2[end - start + 2];
            piece[0] = outline[0];
            Array.Copy(outline, start, piece, 1, end - start + 1);
            yield return piece;
        }
    }

    private AVector2 ToBody(Vector3 world)
    {
        var dx = world.X - bodyPosition.X;
        var dy = world.Y - bodyPosition.Y;
        return new AVector2(cos * dx + sin * dy, -sin * dx + cos * dy);
    }
}
