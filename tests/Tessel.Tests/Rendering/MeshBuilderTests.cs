/*
 * Checks generated meshes by geometry rather than by vertex lists. Build turns a name from
 * ClosedMeshes into a mesh, whose winding is compared with its normals and whose enclosed volume
 * is compared with a formula. Polygon bands are measured against their outlines separately,
 * because a volume within one percent would not show a slightly misplaced corner. The remaining
 * tests cover the choice of detail by quality preset and the refusal of degenerate outlines.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// The area is 5, a 3 by 1 foot plus a 1 by 2 upright, with the corners in counter-clockwise
    /// order.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)];

    /// <summary>
    /// Volumes are area times depth. A polygon band's radii are distances to its edges, so radius r
    /// gives a triangle of area 3·√3·r² and a square of 4·r²; the triangle ring is 3·√3·(4 -
    /// 1)·0.5, about 7.79.
    /// </summary>
    public static TheoryData<string, float> ClosedMeshes => new()
    {
        { "box", 2f * 3f * 4f },
        { "L outline", 5f * 0.5f },
        { "L outline clockwise", 5f * 0.5f },
        { "ring", MathF.PI * (4f - 1f) * 0.5f },
        { "arc", MathF.PI * (4f - 1f) * 0.5f / 4f },
        { "triangle ring", 3f * MathF.Sqrt(3f) * (4f - 1f) * 0.5f },
        // A quarter of the way round a square, over one of its corners.
        { "square arc", 4f * (4f - 1f) * 0.5f / 4f },
        { "sphere", 4f / 3f * MathF.PI },
    };

    private static Mesh Build(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 3, 4)),
        "L outline" => MeshBuilder.Extrude(LShape, 0.5f),
        "L outline clockwise" => MeshBuilder.Extrude(LShape.Reverse().ToArray(), 0.5f),
        "ring" => MeshBuilder.Ring(1f, 2f, 0.5f, 256),
        "arc" => MeshBuilder.Arc(1f, 2f, 30f, 90f, 0.5f, 128),
        "triangle ring" => MeshBuilder.Ring(1f, 2f, 0.5f, outline: new RegularOutline(3, 90f)),
        "square arc" => MeshBuilder.Arc(1f, 2f, 30f, 90f, 0.5f, outline: new RegularOutline(4, 45f)),
        _ => MeshBuilder.Sphere(1f, 96, 64),
    };

    [Theory]
    [MemberData(nameof(ClosedMeshes))]
    public void Meshes_are_closed_and_wound_to_face_outwards(string name, float volume)
    {
        var mesh = Build(name);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var enclosed = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            // Counter-clockwise seen from the front in this left-handed frame: the cross product points inwards.
            var front = -Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so its facing is not tested.
            if (front.LengthSquared() > 1e-12f)
                Assert.True(Vector3.Dot(front, mesh.Normals[indices[t]]) > 0f, $"{name}: triangle {t / 3} faces away from its normal");
            // Adds the signed volume of the tetrahedron between the origin and this triangle.
            // Parts outside the mesh cancel out, so the origin need not lie inside it.
            enclosed += Vector3.Dot(a, Vector3.Cross(c, b)) / 6f;
        }
        // A gap or a triangle turned the wrong way changes the enclosed volume.
        Assert.Equal(volume, enclosed, volume * 0.01f);
    }

    /// <summary>Every corner of a polygon band lies on its inner or its outer outline, so the band is equally wide all round.</summary>
    [Theory]
    [InlineData(3, 90f, 0f, 360f)]
    [InlineData(4, 45f, 0f, 360f)]
    [InlineData(4, 45f, -142f, 14f)]
    [InlineData(5, 10f, 200f, -130f)]
    [InlineData(3, 90f, 88f, -340f)]
    public void Polygon_bands_keep_to_their_outlines(int sides, float firstCorner, float start, float sweep)
    {
        var outline = new RegularOutline(sides, firstCorner);
        var mesh = MeshBuilder.Arc(0.3f, 0.5f, start, sweep, 0.1f, outline: outline);
        // Edge normals point halfway between neighbouring corners: a square with a corner at 45°
        // has them at 90°, 180°, 270° and 360°.
        var normals = Enumerable.Range(0, sides)
            .Select(k => (firstCorner + 180f / sides + k * 360f / sides) * MathF.PI / 180f)
            .Select(a => new Vector2(MathF.Cos(a), MathF.Sin(a))).ToArray();
        // The largest projection onto a normal tells which outline a point is on: (0.5, 0.5) on
        // the square gives 0.5, though it is 0.707 from the centre.
        var distances = mesh.Positions.ToArray().Select(p => normals.Max(n => Vector2.Dot(n, new Vector2(p.X, p.Y)))).ToList();
        Assert.All(distances, d => Assert.True(MathF.Abs(d - 0.3f) < 1e-4f || MathF.Abs(d - 0.5f) < 1e-4f, $"a corner {d} from the centre"));
        // A band over a corner reaches out to it: the outer edge distance over cos(180° / sides).
        var (low, high) = (MathF.Min(start, start + sweep), MathF.Max(start, start + sweep));
        // Guards the test data, as the reach checked below needs a corner within the sweep. Start
        // -142 with sweep 14 covers -142 to -128 and passes the corner at 45 - 180 = -135.
        var passesCorner = Enumerable.Range(-sides * 2, sides * 4).Select(k => firstCorner + k * 360f / sides).Any(c => c > low && c < high);
        Assert.True(passesCorner);
        var corner = 0.5f / MathF.Cos(MathF.PI / sides);
        Assert.Equal(corner, mesh.Positions.ToArray().Max(p => new Vector2(p.X, p.Y).Length()), 4);
    }

    [Fact]
    public void Spheres_follow_the_quality_preset()
    {
        var sphere = MeshBuilder.Sphere(0.5f);
        var low = sphere.ForPreset(QualityPreset.ForLevel(1));
        var high = sphere.ForPreset(QualityPreset.ForLevel(3));
        Assert.True(low.TriangleCount < high.TriangleCount);
        // Asking again for the same preset must return the same mesh instance, not an equal new
        // one.
        Assert.Same(low, sphere.ForPreset(QualityPreset.ForLevel(1)));
        var box = MeshBuilder.Box(Vector3.One);
        Assert.Same(box, box.ForPreset(QualityPreset.ForLevel(1)));
    }

    [Fact]
    public void Outlines_with_fewer_than_three_corners_are_refused()
    {
        // Four points are passed, but they all lie on one line, so counting the points alone would
        // not refuse them.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude([new(0, 0), new(1, 0), new(2, 0), new(1, 0)], 1f));
    }
}
