using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Builds the game's meshes: boxes, spheres, extruded outlines (convex or concave), rings and arcs,
/// and flat quads. Extruded shapes lie in the x–y plane, centred on z = 0, with their front face
/// towards the viewer (−z). Faces are flat-shaded except on spheres.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<ushort> indices = new();

    /// <summary>Adds a triangle, turning it so that it faces along <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward) =>
        Triangle(a, b, c, outward, outward, outward, outward);

    /// <summary>Adds a triangle with a normal per corner; <paramref name="outward"/> decides which side is its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector3 outward)
    {
        // Counter-clockwise seen from the front, in this left-handed frame, means (b − a) × (c − a) points inwards.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f)
        {
            (b, c) = (c, b);
            (nb, nc) = (nc, nb);
        }
        if (positions.Count + 3 > Mesh.MaxVertices) throw new InvalidOperationException("a mesh holds at most 65535 vertices");
        var first = (ushort)positions.Count;
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(Vector3.Normalize(na)); normals.Add(Vector3.Normalize(nb)); normals.Add(Vector3.Normalize(nc));
        indices.Add(first); indices.Add((ushort)(first + 1)); indices.Add((ushort)(first + 2));
    }

    /// <summary>Adds a flat four-cornered face (corners in order around it).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public Mesh ToMesh() => new(positions.ToArray(), normals.ToArray(), indices.ToArray());

    /// <summary>A box of the given size centred on the origin.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2f;
        var b = new MeshBuilder();
        Vector3 C(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(C(-1, -1, -1), C(1, -1, -1), C(1, 1, -1), C(-1, 1, -1), -Vector3.UnitZ);
        b.Quad(C(-1, -1, 1), C(1, -1, 1), C(1, 1, 1), C(-1, 1, 1), Vector3.UnitZ);
        b.Quad(C(-1, -1, -1), C(-1, 1, -1), C(-1, 1, 1), C(-1, -1, 1), -Vector3.UnitX);
        b.Quad(C(1, -1, -1), C(1, 1, -1), C(1, 1, 1), C(1, -1, 1), Vector3.UnitX);
        b.Quad(C(-1, -1, -1), C(1, -1, -1), C(1, -1, 1), C(-1, -1, 1), -Vector3.UnitY);
        b.Quad(C(-1, 1, -1), C(1, 1, -1), C(1, 1, 1), C(-1, 1, 1), Vector3.UnitY);
        return b.ToMesh();
    }

    /// <summary>A flat rectangle in the x–y plane facing the viewer.</summary>
    public static Mesh Quad(Vector2 size)
    {
        var h = size / 2f;
        var b = new MeshBuilder();
        b.Quad(new(-h.X, -h.Y, 0), new(h.X, -h.Y, 0), new(h.X, h.Y, 0), new(-h.X, h.Y, 0), -Vector3.UnitZ);
        return b.ToMesh();
    }

    /// <summary>A sphere whose smoothness follows the quality preset (coarse on the lowest).</summary>
    public static Mesh Sphere(float radius)
    {
        var middle = QualityPreset.ForLevel(QualityPreset.DefaultLevel);
        return Sphere(radius, middle.SphereSegments, middle.SphereRings)
            .WithPresetVersions(preset => Sphere(radius, preset.SphereSegments, preset.SphereRings));
    }

    /// <summary>A sphere of <paramref name="segments"/> slices around and <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        Vector3 At(int ring, int segment)
        {
            var polar = MathF.PI * ring / rings;
            var around = 2f * MathF.PI * segment / segments;
            return new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var n00 = At(r, s); var n01 = At(r, s + 1); var n10 = At(r + 1, s); var n11 = At(r + 1, s + 1);
                var outward = n00 + n01 + n10 + n11;
                if (r > 0) b.Triangle(n00 * radius, n01 * radius, n11 * radius, n00, n01, n11, outward);
                if (r < rings - 1) b.Triangle(n00 * radius, n11 * radius, n10 * radius, n00, n11, n10, outward);
            }
        return b.ToMesh();
    }

    /// <summary>An outline in the x–y plane (convex or concave, either direction, not self-crossing) pushed out to <paramref name="depth"/>.</summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        var points = Polygon.Clean(outline);
        if (points.Count < 3) throw new ArgumentException("an outline needs at least three distinct corners", nameof(outline));
        if (Polygon.SignedArea(points) < 0f) points.Reverse();
        var b = new MeshBuilder();
        var front = -depth / 2f;
        var back = depth / 2f;
        foreach (var (i, j, k) in Polygon.Triangulate(points))
        {
            b.Triangle(At(points[i], front), At(points[j], front), At(points[k], front), -Vector3.UnitZ);
            b.Triangle(At(points[i], back), At(points[j], back), At(points[k], back), Vector3.UnitZ);
        }
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            var edge = q - p;
            b.Side(p, q, new Vector3(edge.Y, -edge.X, 0f), front, back);
        }
        return b.ToMesh();
    }

    /// <summary>A full ring between two radii, <paramref name="depth"/> thick.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, float depth, int segments = 32) =>
        Arc(innerRadius, outerRadius, 0f, 360f, depth, segments);

    /// <summary>
    /// Part of a ring from <paramref name="startDegrees"/> (0 along +x, turning towards +y) over
    /// <paramref name="sweepDegrees"/>, <paramref name="depth"/> thick; open arcs get end caps.
    /// </summary>
    public static Mesh Arc(float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, float depth, int segments = 16)
    {
        segments = Math.Max(1, segments);
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        var closed = MathF.Abs(sweep) >= 360f;
        var b = new MeshBuilder();
        var front = -depth / 2f;
        var back = depth / 2f;
        Vector2 Dir(int i) => Direction(startDegrees + sweep * i / segments);
        for (var i = 0; i < segments; i++)
        {
            Vector2 d0 = Dir(i), d1 = Dir(i + 1);
            Vector2 i0 = d0 * innerRadius, i1 = d1 * innerRadius, o0 = d0 * outerRadius, o1 = d1 * outerRadius;
            b.Quad(At(i0, front), At(o0, front), At(o1, front), At(i1, front), -Vector3.UnitZ);
            b.Quad(At(i0, back), At(o0, back), At(o1, back), At(i1, back), Vector3.UnitZ);
            var mid = Direction(startDegrees + sweep * (i + 0.5f) / segments);
            b.Side(o0, o1, new Vector3(mid, 0f), front, back);
            if (innerRadius > 0f) b.Side(i0, i1, new Vector3(-mid, 0f), front, back);
        }
        if (!closed)
        {
            var start = Dir(0);
            var end = Dir(segments);
            var sign = MathF.Sign(sweep);
            b.Side(start * innerRadius, start * outerRadius, new Vector3(start.Y, -start.X, 0f) * sign, front, back);
            b.Side(end * innerRadius, end * outerRadius, new Vector3(-end.Y, end.X, 0f) * sign, front, back);
        }
        return b.ToMesh();
    }

    private void Side(Vector2 p, Vector2 q, Vector3 outward, float front, float back) =>
        Quad(At(p, front), At(q, front), At(q, back), At(p, back), outward);

    private static Vector3 At(Vector2 p, float z) => new(p.X, p.Y, z);

    private static Vector2 Direction(float degrees)
    {
        var a = degrees * GameMath.Deg2Rad;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
