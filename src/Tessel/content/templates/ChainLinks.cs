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

    private static readonly Finish Steel = Balls.Plain(Palette.Steel);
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
        // Each drawn link overlaps its neighbours a little, so the chain reads as one line of loops.
        var loop = MeshBuilder.Ring(Width * 0.25f, Width * 0.55f, Width, 10);
        var details = new List<Detail> { new(loop, Steel.BodyMaterial, new Vector3(0f, half, 0f)) };
        if (top) details.Add(new Detail(MeshBuilder.Box(new Vector3(0.35f, 0.08f, 0.3f)), () => Palette.Lit(Bracket), new Vector3(0f, half + 0.02f, 0f)));
        var look = new Look(MeshBuilder.Box(new Vector3(Width * 0.5f, Block.ChainLinkLength + 0.04f, Width * 0.6f)), Steel.BodyMaterial, details);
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
}
