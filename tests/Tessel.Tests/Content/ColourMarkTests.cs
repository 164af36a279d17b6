namespace Tessel.Tests.Content;

using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Tests.Engine;

/// <summary>
/// Every beam colour's emitters and targets carry that colour's shape, drawn as that shape, and
/// no other colour's: a player who cannot tell the hues apart matches them by shape alone.
/// </summary>
public class ColourMarkTests
{
    private static readonly Template?[] Templates = Catalogue.Build();

    private static readonly string[] Shapes = ["circle", "triangle", "square"];

    /// <summary>Catalogue id, beam colour, its shape and how many sharp corners that shape's outline has.</summary>
    public static TheoryData<int, string, string, int> Kinds => new()
    {
        { 500, Laser.Red, "circle", 0 },
        { 501, Laser.Green, "triangle", 3 },
        { 502, Laser.Blue, "square", 4 },
        { 503, Laser.Red, "circle", 0 },
        { 504, Laser.Green, "triangle", 3 },
        { 505, Laser.Blue, "square", 4 },
        { 520, Laser.Red, "circle", 0 },
        { 521, Laser.Green, "triangle", 3 },
        { 522, Laser.Blue, "square", 4 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindCarriesOnlyItsColoursShapeDrawnAsThatShape(int id, string colour, string shape, int corners)
    {
        _ = new EngineHarness(_ => { });
        var go = Templates[id]!.Instantiate(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(shape, ColourMark.Of(colour).Shape);

        var marks = Descendants(go.Transform).Where(t => t.GameObject.Name.StartsWith("mark ")).ToList();
        Assert.NotEmpty(marks);
        Assert.All(marks, m => Assert.Equal($"mark {shape}", m.GameObject.Name));
        Assert.DoesNotContain(Descendants(go.Transform), t => Shapes.Where(s => s != shape).Any(s => t.GameObject.Name.Contains(s)));

        // Each drawn part of the mark (a glyph, or a target's band, core and halo) outlines the shape.
        foreach (var mark in marks)
            foreach (var part in PartsOf(mark))
                Assert.Equal(corners, SharpCorners(part));
    }

    [Fact]
    public void TheThreeColoursHaveThreeDifferentShapes()
    {
        var marks = new[] { Laser.Red, Laser.Green, Laser.Blue }.Select(ColourMark.Of).ToList();
        Assert.Equal(3, marks.Select(m => m.Shape).Distinct().Count());
        Assert.Equal(3, marks.Select(m => m.Outline).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => ColourMark.Of("purple"));
    }

    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// The outlines to judge under a mark, in world x–y: its own mesh, and for a target's face the
    /// band's segments taken together, the core and the halo.
    /// </summary>
    private static IEnumerable<List<Vector2>> PartsOf(Transform mark)
    {
        if (mark.GameObject.GetComponent<MeshRenderer>() is { } own)
        {
            yield return Points(own);
            yield break;
        }
        var renderers = Descendants(mark).Select(t => t.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        Assert.Equal(TargetDisplay.SegmentCount + 2, renderers.Count);
        yield return renderers.Where(r => r.GameObject.Name == "segment").SelectMany(Points).ToList();
        foreach (var single in renderers.Where(r => r.GameObject.Name != "segment")) yield return Points(single);
    }

    private static List<Vector2> Points(MeshRenderer r) =>
        r.Mesh!.Positions.ToArray().Select(p => r.Transform.TransformPoint(p)).Select(p => new Vector2(p.X, p.Y)).ToList();

    /// <summary>
    /// The corners of the points' convex hull where it turns by more than 30°, after joining hull
    /// points closer than a tenth of its width (a gap between two segments nicks a corner in two).
    /// A circle, drawn in short steps, has none.
    /// </summary>
    private static int SharpCorners(List<Vector2> points)
    {
        var hull = Hull(points);
        var width = hull.Max(p => hull.Max(q => Vector2.Distance(p, q)));
        var joined = new List<List<Vector2>>();
        foreach (var p in hull)
        {
            if (joined.Count > 0 && Vector2.Distance(joined[^1][0], p) < width / 10f) joined[^1].Add(p);
            else joined.Add([p]);
        }
        if (joined.Count > 1 && Vector2.Distance(joined[^1][0], joined[0][^1]) < width / 10f)
        {
            joined[0].AddRange(joined[^1]);
            joined.RemoveAt(joined.Count - 1);
        }
        var corners = joined.Select(g => g.Aggregate(Vector2.Zero, (a, b) => a + b) / g.Count).ToList();
        var sharp = 0;
        for (var i = 0; i < corners.Count; i++)
        {
            var before = corners[i] - corners[(i + corners.Count - 1) % corners.Count];
            var after = corners[(i + 1) % corners.Count] - corners[i];
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(before), Vector2.Normalize(after)), -1f, 1f));
            if (turn > 30f * MathF.PI / 180f) sharp++;
        }
        return sharp;
    }

    /// <summary>The convex hull, counter-clockwise; points on its edges may stay, as they turn it by nothing.</summary>
    private static List<Vector2> Hull(List<Vector2> points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<Vector2>();
        foreach (var pass in new[] { sorted, Enumerable.Reverse(sorted).ToList() })
        {
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }
}
