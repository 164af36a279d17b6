using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// A flat outline in the object's local x–y plane, centred on its pivot, with the convex pieces
/// that tile it exactly (the collider's pieces). <see cref="Box"/> is set for plain rectangles,
/// which collide as boxes.
/// </summary>
internal sealed record Shape(Vector2[] Outline, Vector2[][] Pieces, Vector2? Box = null);

/// <summary>The outlines of the catalogue's shapes, and the meshes made from them.</summary>
internal static class Meshes
{
    /// <summary>How far in front of a body its face plates lie, so they never fight its front face.</summary>
    private const float PlateLift = 0.012f;

    public static Shape Rectangle(float width, float height)
    {
        var (x, y) = (width / 2f, height / 2f);
        Vector2[] outline = [new(-x, -y), new(x, -y), new(x, y), new(-x, y)];
        return new Shape(outline, [outline], new Vector2(width, height));
    }

    /// <summary>A right triangle with its right angle at the lower left of its width × height box.</summary>
    public static Shape RightTriangle(float width, float height)
    {
        var (x, y) = (width / 2f, height / 2f);
        Vector2[] outline = [new(-x, -y), new(x, -y), new(-x, y)];
        return new Shape(outline, [outline]);
    }

    /// <summary>An equilateral triangle standing on its base, pivot at its centre.</summary>
    public static Shape Equilateral(float side)
    {
        var height = side * MathF.Sqrt(3f) / 2f;
        Vector2[] outline = [new(-side / 2f, -height / 3f), new(side / 2f, -height / 3f), new(0f, height * 2f / 3f)];
        return new Shape(outline, [outline]);
    }

    /// <summary>
    /// A size × size square with a quarter circle of radius size taken out of its upper right: a
    /// cove whose curved face meets its bottom and left edges tangentially, so bodies roll in
    /// smoothly. Its pieces run from each stretch of the curve straight out to the square's edges,
    /// as rays from the circle's centre do, so none is a sliver.
    /// </summary>
    public static Shape Cove(float size)
    {
        var h = size / 2f;
        var centre = new Vector2(h, h);
        var segments = Segments(size);
        var arc = ArcPoints(centre, size, 270f, -90f, segments);
        var edge = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // Where the ray from the centre through arc point i leaves the square: its bottom or its left side.
            var d = arc[i] - centre;
            var t = MathF.Min(d.Y < -1e-6f ? -size / d.Y : float.MaxValue, d.X < -1e-6f ? -size / d.X : float.MaxValue);
            edge[i] = centre + d * t;
        }
        var pieces = new Vector2[segments][];
        for (var i = 0; i < segments; i++)
            pieces[i] = Distinct([arc[i], edge[i], edge[i + 1], arc[i + 1]]);
        var outline = new List<Vector2> { new(-h, -h) };
        outline.AddRange(arc);
        return new Shape(outline.ToArray(), pieces);
    }

    /// <summary>A quarter ring in a size × size box: outer radius size about the box's lower left, <paramref name="thickness"/> across.</summary>
    public static Shape ArcBand(float size, float thickness)
    {
        var centre = new Vector2(-size / 2f, -size / 2f);
        var segments = Segments(size);
        var outer = ArcPoints(centre, size, 0f, 90f, segments);
        var inner = ArcPoints(centre, size - thickness, 0f, 90f, segments);
        var outline = outer.Concat(inner.Reverse()).ToArray();
        var pieces = new Vector2[segments][];
        for (var i = 0; i < segments; i++) pieces[i] = [inner[i], outer[i], outer[i + 1], inner[i + 1]];
        return new Shape(outline, pieces);
    }

    /// <summary>A five-pointed star, one point up: a pentagon with a triangle on each side.</summary>
    public static Shape Star(float outerRadius, float innerRadius)
    {
        var outline = new Vector2[10];
        for (var i = 0; i < 10; i++)
            outline[i] = Direction(90f + 36f * i) * (i % 2 == 0 ? outerRadius : innerRadius);
        var pieces = new Vector2[6][];
        pieces[0] = [outline[1], outline[3], outline[5], outline[7], outline[9]];
        for (var k = 0; k < 5; k++) pieces[k + 1] = [outline[(2 * k + 9) % 10], outline[2 * k], outline[2 * k + 1]];
        return new Shape(outline, pieces);
    }

    /// <summary>The solid body of a shape, <paramref name="depth"/> thick, centred on z = 0.</summary>
    public static Mesh Body(Shape shape, float depth) => MeshBuilder.Extrude(shape.Outline, depth);

    /// <summary>
    /// A flat plate just in front of a body of <paramref name="depth"/>: its convex pieces with
    /// every outer edge moved in by <paramref name="inset"/>, so a rim of the body shows round the
    /// plate; edges two pieces share stay put, so the plate has no seams. Pieces too thin for the
    /// inset are left bare. Null when nothing is left.
    /// </summary>
    public static Mesh? Plate(IReadOnlyList<Vector2[]> pieces, float inset, float depth)
    {
        var builder = new MeshBuilder();
        var z = -depth / 2f - PlateLift;
        var any = false;
        foreach (var piece in pieces)
        {
            var insets = new float[piece.Length];
            for (var i = 0; i < piece.Length; i++)
                insets[i] = IsShared(pieces, piece, piece[i], piece[(i + 1) % piece.Length]) ? 0f : inset;
            if (Inset(piece, insets) is not { } shrunk) continue;
            for (var i = 1; i + 1 < shrunk.Length; i++)
                builder.Triangle(At(shrunk[0], z), At(shrunk[i], z), At(shrunk[i + 1], z), -Vector3.UnitZ);
            any = true;
        }
        return any ? builder.ToMesh() : null;
    }

    /// <summary>A rectangle of the given size centred on <paramref name="centre"/> and turned by <paramref name="degrees"/>, as a plate piece.</summary>
    public static Vector2[] Strip(Vector2 centre, Vector2 size, float degrees = 0f)
    {
        var along = Direction(degrees) * (size.X / 2f);
        var across = Direction(degrees + 90f) * (size.Y / 2f);
        return [centre - along - across, centre + along - across, centre + along + across, centre - along + across];
    }

    /// <summary>
    /// A convex polygon with edge i (from corner i to the next) moved inwards by
    /// <paramref name="insets"/>[i]; null when an edge would vanish or turn round (the piece is
    /// too thin for that inset).
    /// </summary>
    public static Vector2[]? Inset(Vector2[] convex, float[] insets)
    {
        var n = convex.Length;
        var reversed = Polygon.SignedArea(convex) < 0f;
        var points = new Vector2[n];
        var moves = new float[n];
        for (var i = 0; i < n; i++)
        {
            // Reversing the corners turns edge i into edge n − 2 − i.
            points[i] = reversed ? convex[n - 1 - i] : convex[i];
            moves[i] = reversed ? insets[(2 * n - 2 - i) % n] : insets[i];
        }
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var before = (i + n - 1) % n;
            var prev = points[before];
            var here = points[i];
            var next = points[(i + 1) % n];
            var a = Inward(prev, here) * moves[before];
            var b = Inward(here, next) * moves[i];
            if (!Intersect(prev + a, here - prev, here + b, next - here, out result[i])) return null;
        }
        for (var i = 0; i < n; i++)
        {
            var was = points[(i + 1) % n] - points[i];
            var now = result[(i + 1) % n] - result[i];
            if (Vector2.Dot(was, now) <= 1e-6f) return null;
        }
        return Polygon.SignedArea(result) > 1e-5f ? result : null;
    }

    private static bool IsShared(IReadOnlyList<Vector2[]> pieces, Vector2[] owner, Vector2 a, Vector2 b)
    {
        foreach (var other in pieces)
        {
            if (ReferenceEquals(other, owner)) continue;
            for (var i = 0; i < other.Length; i++)
            {
                var (p, q) = (other[i], other[(i + 1) % other.Length]);
                if ((Near(p, a) && Near(q, b)) || (Near(p, b) && Near(q, a))) return true;
            }
        }
        return false;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-8f;

    /// <summary>The corners without repeats (where a piece narrows to a point).</summary>
    private static Vector2[] Distinct(Vector2[] corners)
    {
        var kept = new List<Vector2>();
        foreach (var c in corners)
            if (kept.All(k => Vector2.DistanceSquared(k, c) > 1e-10f)) kept.Add(c);
        return kept.ToArray();
    }

    private static int Segments(float size) => size <= 1f ? 8 : size <= 2f ? 12 : 16;

    private static Vector2[] ArcPoints(Vector2 centre, float radius, float startDegrees, float sweepDegrees, int segments)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++) points[i] = centre + Direction(startDegrees + sweepDegrees * i / segments) * radius;
        return points;
    }

    private static Vector2 Direction(float degrees)
    {
        var a = degrees * GameMath.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static Vector2 Inward(Vector2 from, Vector2 to)
    {
        var edge = Vector2.Normalize(to - from);
        return new Vector2(-edge.Y, edge.X);
    }

    private static bool Intersect(Vector2 p, Vector2 r, Vector2 q, Vector2 s, out Vector2 point)
    {
        var cross = r.X * s.Y - r.Y * s.X;
        point = default;
        if (MathF.Abs(cross) < 1e-9f) return false;
        var t = ((q.X - p.X) * s.Y - (q.Y - p.Y) * s.X) / cross;
        point = p + r * t;
        return true;
    }

    private static Vector3 At(Vector2 p, float z) => new(p.X, p.Y, z);
}
