using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// Pipes that bodies roll through: straight (350) and bent a quarter turn (351). Seen side-on a
/// pipe is its two walls with its dark inside behind the play plane, so a ball stays in view as it
/// rolls through. The bore takes a large ball with room to spare.
/// </summary>
internal static class Pipes
{
    public const float Bore = 1.3f;
    public const float Wall = 0.2f;
    public const float StraightLength = 3f;

    /// <summary>The bent pipe's centre line: a quarter circle of this radius.</summary>
    public const float BendRadius = 1.6f;

    private const int BendSegments = 12;

    private static readonly Finish Finish = Palette.Rock with { Body = new Color(0.4f, 0.42f, 0.45f), Friction = 0.3f };
    private static readonly Color Inside = new(0.1f, 0.1f, 0.12f);

    public static void AddTo(Template?[] slots)
    {
        slots[350] = Pipe(350, "Pipe 0", Straight());
        slots[351] = Pipe(351, "Pipe 90", Bent());
    }

    /// <summary>The two walls of a pipe and its inside, as outlines in the pipe's plane.</summary>
    private sealed record Walls(Vector2[] First, Vector2[] Second, Vector2[][] Pieces, Vector2[] Inside);

    private static Template Pipe(int id, string name, Walls walls)
    {
        var second = new Detail(MeshBuilder.Extrude(walls.Second, Parts.Depth), Finish.BodyMaterial);
        // The inside sits just behind the play plane, so bodies rolling through are drawn over it.
        var inside = new Detail(MeshBuilder.Extrude(walls.Inside, 0.05f), () => Palette.Lit(Inside), new Vector3(0f, 0f, Parts.Depth / 2f - 0.05f));
        var look = new Look(MeshBuilder.Extrude(walls.First, Parts.Depth), Finish.BodyMaterial, [second, inside]);
        return Parts.Kind(id, name, Finish.Tag, (root, _) =>
        {
            Parts.Dress(root, look);
            Parts.Surface(root.AddComponent<MeshCollider>(), Finish).Pieces = walls.Pieces;
        });
    }

    // Along x, centred: one wall above the bore and one below.
    private static Walls Straight()
    {
        var h = StraightLength / 2f;
        var inner = Bore / 2f;
        var outer = inner + Wall;
        Vector2[] top = [new(-h, inner), new(h, inner), new(h, outer), new(-h, outer)];
        Vector2[] bottom = [new(-h, -outer), new(h, -outer), new(h, -inner), new(-h, -inner)];
        Vector2[] inside = [new(-h, -inner), new(h, -inner), new(h, inner), new(-h, inner)];
        return new Walls(top, bottom, [top, bottom], inside);
    }

    // A quarter turn about the lower left of its box: one mouth faces down at the right, the other left at the top.
    private static Walls Bent()
    {
        var outerRadius = BendRadius + Bore / 2f + Wall;
        var centre = new Vector2(-outerRadius / 2f, -outerRadius / 2f);
        var (innerWall, innerPieces) = Band(centre, BendRadius - Bore / 2f - Wall, BendRadius - Bore / 2f);
        var (outerWall, outerPieces) = Band(centre, BendRadius + Bore / 2f, outerRadius);
        var (inside, _) = Band(centre, BendRadius - Bore / 2f, BendRadius + Bore / 2f);
        return new Walls(outerWall, innerWall, [.. outerPieces, .. innerPieces], inside);
    }

    /// <summary>A quarter ring between two radii about <paramref name="centre"/>: its outline and its convex pieces.</summary>
    private static (Vector2[] Outline, Vector2[][] Pieces) Band(Vector2 centre, float inner, float outer)
    {
        var near = new Vector2[BendSegments + 1];
        var far = new Vector2[BendSegments + 1];
        for (var i = 0; i <= BendSegments; i++)
        {
            var a = MathF.PI / 2f * i / BendSegments;
            var direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
            near[i] = centre + direction * inner;
            far[i] = centre + direction * outer;
        }
        var pieces = new Vector2[BendSegments][];
        for (var i = 0; i < BendSegments; i++) pieces[i] = [near[i], far[i], far[i + 1], near[i + 1]];
        return (far.Concat(near.Reverse()).ToArray(), pieces);
    }
}
