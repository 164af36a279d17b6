using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Builds the game's meshes: boxes, spheres, extruded outlines (convex or concave), rings and arcs
/// (round or along a regular polygon),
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

    /// <summary>A full ring between two sizes, <paramref name="depth"/> thick: round, or along <paramref name="outline"/>.</summary>
    public static Mesh Ring(float innerRadius, float outerRadius, float depth, int segments = 32, RegularOutline outline = default) =>
        Arc(innerRadius, outerRadius, 0f, 360f, depth, segments, outline);

    /// <summary>
    /// Part of a ring from <paramref name="startDegrees"/> (0 along +x, turning towards +y) over
    /// <paramref name="sweepDegrees"/>, <paramref name="depth"/> thick; open arcs get end caps. Round
    /// arcs take <paramref name="segments"/> steps; along a polygon outline (sizes are then edge
    /// distances) the arc bends only at its corners and its ends are cut towards the centre.
    /// </summary>
    public static Mesh Arc(float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, float depth, int segments = 16,
        RegularOutline outline = default)
    {
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        var closed = MathF.Abs(sweep) >= 360f;
        var stops = outline.Stops(startDegrees, sweep, Math.Max(1, segments));
        var b = new MeshBuilder();
        var front = -depth / 2f;
        var back = depth / 2f;
        Vector2 Inner(int i) => outline.PointAt(innerRadius, startDegrees + sweep * stops[i]);
        Vector2 Outer(int i) => outline.PointAt(outerRadius, startDegrees + sweep * stops[i]);
        for (var i = 0; i + 1 < stops.Count; i++)
        {
            Vector2 i0 = Inner(i), i1 = Inner(i + 1), o0 = Outer(i), o1 = Outer(i + 1);
            b.Quad(At(i0, front), At(o0, front), At(o1, front), At(i1, front), -Vector3.UnitZ);
            b.Quad(At(i0, back), At(o0, back), At(o1, back), At(i1, back), Vector3.UnitZ);
            b.Side(o0, o1, Away(o0, o1), front, back);
            if (innerRadius > 0f) b.Side(i0, i1, -Away(i0, i1), front, back);
        }
        if (!closed)
        {
            var start = Vector2.Normalize(Outer(0));
            var end = Vector2.Normalize(Outer(stops.Count - 1));
            var sign = MathF.Sign(sweep);
            b.Side(Inner(0), Outer(0), new Vector3(start.Y, -start.X, 0f) * sign, front, back);
            b.Side(Inner(stops.Count - 1), Outer(stops.Count - 1), new Vector3(-end.Y, end.X, 0f) * sign, front, back);
        }
        return b.ToMesh();
    }

    /// <summary>The normal of the edge from <paramref name="p"/> to <paramref name="q"/> that points away from the centre.</summary>
    private static Vector3 Away(Vector2 p, Vector2 q)
    {
        var edge = q - p;
        var normal = new Vector2(edge.Y, -edge.X);
        return new Vector3(Vector2.Dot(normal, p + q) < 0f ? -normal : normal, 0f);
    }

    private void Side(Vector2 p, Vector2 q, Vector3 outward, float front, float back) =>
        Quad(At(p, front), At(q, front), At(q, back), At(p, back), outward);

    private static Vector3 At(Vector2 p, float z) => new(p.X, p.Y, z);
}
