/*
 * Prepares a flat outline for meshing, as MeshBuilder.Extrude uses it. Clean must run first, since
 * its result may have too few corners to use; the sign of SignedArea then tells the caller whether
 * to reverse the list, because Triangulate finds ears only at left turns. Triangulate returns
 * positions in the list it was given, so that list must stay unchanged while the triples are used.
 */
using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>Outline arithmetic for extruded meshes: cleaning, orientation and ear-clipping triangulation.</summary>
public static class Polygon
{
    /// <summary>
    /// Compared with squared distances as well as cross products: corners within 0.001 of each
    /// other count as one.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>The outline without repeated corners and without corners that lie on a straight edge.</summary>
    public static List<Vector2> Clean(IReadOnlyList<Vector2> outline)
    {
        var points = new List<Vector2>();
        foreach (var p in outline)
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > Epsilon) points.Add(p);
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) <= Epsilon) points.RemoveAt(points.Count - 1);
        // After a removal i stays put, because the next corner has moved into that slot. A wholly
        // straight outline ends with two points, so callers must check the count.
        for (var i = 0; i < points.Count && points.Count >= 3;)
        {
            var prev = points[(i + points.Count - 1) % points.Count];
            var next = points[(i + 1) % points.Count];
            if (MathF.Abs(Cross(points[i] - prev, next - points[i])) <= Epsilon) points.RemoveAt(i);
            else i++;
        }
        return points;
    }

    /// <summary>Positive for a counter-clockwise outline (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            // Shoelace sum: (0,0), (1,0), (1,1) gives 0 + 1 + 0, so an area of 0.5.
            area += p.X * q.Y - q.X * p.Y;
        }
        return area / 2f;
    }

    /// <summary>Triangles (index triples into a counter-clockwise outline) covering it exactly.</summary>
    public static List<(int, int, int)> Triangulate(IReadOnlyList<Vector2> points)
    {
        var triangles = new List<(int, int, int)>();
        var remaining = Enumerable.Range(0, points.Count).ToList();
        var guard = 0;
        while (remaining.Count > 3 && guard++ < points.Count * points.Count)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var a = remaining[(i + remaining.Count - 1) % remaining.Count];
                var b = remaining[i];
                var c = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, a, b, c)) continue;
                triangles.Add((a, b, c));
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline has no ear left: close it as a fan rather than loop forever.
            if (!clipped) break;
        }
        // Normally three corners remain and this adds the last triangle: a square gives (3,0,1),
        // then (1,2,3).
        for (var i = 1; i + 1 < remaining.Count; i++) triangles.Add((remaining[0], remaining[i], remaining[i + 1]));
        return triangles;
    }

    private static bool IsEar(IReadOnlyList<Vector2> points, List<int> remaining, int a, int b, int c)
    {
        Vector2 pa = points[a], pb = points[b], pc = points[c];
        // A right turn or straight corner cannot be an ear.
        if (Cross(pb - pa, pc - pb) <= Epsilon) return false;
        foreach (var other in remaining)
        {
            if (other == a || other == b || other == c) continue;
            if (Inside(points[other], pa, pb, pc)) return false;
        }
        return true;
    }

    /// <summary>
    /// Needs a, b, c counter-clockwise. Points on the border count as inside, so a corner touching
    /// the triangle blocks the ear.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= -Epsilon && Cross(c - b, p - b) >= -Epsilon && Cross(a - c, p - c) >= -Epsilon;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
