using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The links a hanging block's chain is built from: the ordinary link, pinned at its lower end to
/// the body below it, and the topmost link, which is also pinned at its upper end to whatever the
/// chain hangs from. Links meet beams, which cut them, but no bodies: a chain never knocks the ball
/// it holds or the ceiling it hangs from, and nothing is caught on it.
/// </summary>
internal static class ChainLinks
{
    /// <summary>The links' own layer, which collides with no layer; beams and the chain ray still meet it.</summary>
    public const int Layer = 12;

    /// <summary>Catalogue ids the picker leaves free, so a link shows as a link in the dump of a run.</summary>
    public const int LinkId = 221;
    public const int TopLinkId = 222;

    public const float Width = 0.1f;
    public const float Mass = 0.2f;

    private static readonly Color Metal = new(0.62f, 0.64f, 0.68f);
    private static readonly Color Slot = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Bracket = new(0.18f, 0.18f, 0.2f);

    public static readonly Template Link = Build(LinkId, "Chain Link", top: false);
    public static readonly Template TopLink = Build(TopLinkId, "Chain Top Link", top: true);

    /// <summary>Chain links pass through every body; the rule is the project's, shared by every world.</summary>
    public static void KeepClearOfBodies()
    {
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(Layer, layer);
    }

    private static Template Build(int id, string name, bool top)
    {
        var half = Block.ChainLinkLength / 2f;
        // A bright oval loop with a dark slot, a little longer than a link's pitch, so neighbours
        // overlap and the chain reads as one line of loops.
        var loop = Stadium(Width * 1.3f, Block.ChainLinkLength + 0.08f);
        var slot = new Detail(MeshBuilder.Extrude(Stadium(Width * 0.5f, Block.ChainLinkLength * 0.7f), 0.02f), () => Palette.Lit(Slot),
            new Vector3(0f, 0f, -Width * 0.4f));
        var details = new List<Detail> { slot };
        if (top) details.Add(new Detail(MeshBuilder.Box(new Vector3(0.35f, 0.08f, 0.3f)), () => Palette.Lit(Bracket), new Vector3(0f, half + 0.02f, 0f)));
        var look = new Look(MeshBuilder.Extrude(loop, Width * 0.6f), () => Palette.Lit(Metal), details);
        return Parts.Kind(id, name, Tags.Chain, (root, block) =>
        {
            root.Layer = Layer;
            Parts.Dress(root, look);
            root.AddComponent<BoxCollider>().Size = new Vector3(Width, Block.ChainLinkLength, Width);
            var body = root.AddComponent<Rigidbody>();
            body.Mass = Mass;
            body.Drag = 2f;
            body.AngularDrag = 2f;
            block.isChain = true;
            var below = root.AddComponent<ConfigurableJoint>();
            below.Anchor = new Vector3(0f, -half, 0f);
            below.XMotion = JointMotion.Locked;
            below.YMotion = JointMotion.Locked;
            if (top) root.AddComponent<HingeJoint>().Anchor = new Vector3(0f, half, 0f);
        });
    }

    /// <summary>An outline of two half circles joined by straight sides, <paramref name="width"/> by <paramref name="height"/>.</summary>
    private static Vector2[] Stadium(float width, float height)
    {
        var r = width / 2f;
        var straight = MathF.Max(0f, height / 2f - r);
        var points = new List<Vector2>();
        for (var i = 0; i <= 6; i++)
        {
            var a = MathF.PI * i / 6f;
            points.Add(new Vector2(r * MathF.Cos(a), straight + r * MathF.Sin(a)));
        }
        for (var i = 0; i <= 6; i++)
        {
            var a = MathF.PI + MathF.PI * i / 6f;
            points.Add(new Vector2(r * MathF.Cos(a), -straight + r * MathF.Sin(a)));
        }
        return points.ToArray();
    }
}
