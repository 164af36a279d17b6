using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// The machines a switch drives (door, pivot, elevator, launcher): each is a container placed as
/// one object, whose parts the level file records one by one: the switch first, then the device,
/// then any further parts (an elevator's markers). A cable runs from the switch to the device and
/// glows in the switch's colour, so the player sees which switch drives what.
/// </summary>
internal static class Machines
{
    public const float SwitchSize = 0.9f;

    /// <summary>Where the switch sits beside its device when the machine is first placed.</summary>
    public static readonly Vector3 SwitchOffset = new(-2f, 2f, 0f);

    // Amber when waiting, green when on: neither is a beam colour, so a switch never looks like a target.
    public static readonly Color SwitchOff = new(0.7f, 0.4f, 0.05f);
    public static readonly Color SwitchOn = new(0.2f, 1f, 0.35f);
    private static readonly Color Housing = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Cable = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Bezel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color LampGlass = new(0.25f, 0.25f, 0.22f);

    /// <summary>The device of a machine, built on its own part, and any parts that come after it.</summary>
    public sealed record Device(GameObject Part, Block Block, IReadOnlyList<GameObject> More);

    /// <summary>
    /// A container named and tagged for its device: never seen or solid itself (its small body only
    /// stands in for the machine before set-up), holding a switch wired to the device that
    /// <paramref name="device"/> builds on it.
    /// </summary>
    public static Template Driven(int id, string name, string tag, Func<Transform, Device> device)
    {
        var hub = MeshBuilder.Box(new Vector3(0.3f, 0.3f, 0.3f));
        return Parts.Kind(id, name, tag, (root, container) =>
        {
            container.isContainer = true;
            Parts.Show(root, hub, Palette.Lit(Housing));
            root.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
            var (switchPart, switchBlock) = Switch(root.Transform);
            var driven = device(root.Transform);
            switchBlock.switchableScr = driven.Block;
            container.containerObjs.Add(switchPart);
            container.containerObjs.Add(driven.Part);
            container.containerObjs.AddRange(driven.More);
            Wire(root.Transform, switchPart.Transform, driven.Part.Transform, switchBlock);
        });
    }

    /// <summary>
    /// A device's moving body: a part dressed and solid in its finish, movable with
    /// <paramref name="mass"/>, that drags the whole machine when the designer drags it.
    /// </summary>
    public static (GameObject Part, Block Block) MovingPart(
        Transform parent, string name, string tag, Shape shape, Finish finish, float mass, IEnumerable<Detail> details)
    {
        var (part, block) = Part(parent, name, tag, Vector3.Zero);
        Parts.Dress(part, Parts.LookOf(shape, finish, Parts.Depth, details));
        Parts.Collide(part, shape, finish);
        Parts.Movable(part, block, mass);
        block.isDragParent = true;
        return (part, block);
    }

    /// <summary>
    /// A child part with its own block: the level writer skips it, the level file records where it
    /// stands. It is named after its machine ("303 switch"), so once started it bears the machine's id.
    /// </summary>
    public static (GameObject Part, Block Block) Part(Transform parent, string name, string tag, Vector3 at)
    {
        var part = new GameObject($"{parent.GameObject.Name[..3]} {name}", parent) { Tag = tag };
        part.Transform.LocalPosition = at;
        var block = part.AddComponent<Block>();
        block.isChild = true;
        return (part, block);
    }

    /// <summary>
    /// A line behind the play plane between two parts that follows them as they move: the cable
    /// from a switch (glowing as the switch does) or an elevator's track (plain, <paramref name="lit"/> null).
    /// </summary>
    public static MachineWire Wire(Transform parent, Transform from, Transform to, Block? lit, float width = 0.1f)
    {
        var go = new GameObject("wire", parent);
        var renderer = Parts.Show(go, MeshBuilder.Box(new Vector3(1f, width, 0.02f)), Palette.Lit(Cable));
        var wire = go.AddComponent<MachineWire>();
        wire.from = from;
        wire.to = to;
        wire.lit = lit;
        wire.look = renderer;
        return wire;
    }

    /// <summary>A slide along the part's up axis, held within ± <paramref name="limit"/> and driven with at most <paramref name="force"/>.</summary>
    public static ConfigurableJoint Slide(GameObject part, float limit, float force)
    {
        var joint = part.AddComponent<ConfigurableJoint>();
        joint.Axis = Vector3.UnitY;
        joint.XMotion = JointMotion.Limited;
        joint.YMotion = JointMotion.Locked;
        joint.AngularZMotion = JointMotion.Locked;
        joint.LinearLimit = limit;
        joint.XDrive = new JointDrive(force);
        return joint;
    }

    // A round lamp set in a dark panel: the lamp is the switch's own renderer, whose glow shows
    // "On" or "Off"; round and framed, it never reads as a square colour target.
    private static (GameObject, Block) Switch(Transform parent)
    {
        var (part, block) = Part(parent, "switch", Level.Tags.Switch, SwitchOffset);
        var lamp = MeshBuilder.Ring(0f, SwitchSize * 0.3f, Parts.Depth + 0.1f, 20);
        var panel = new Detail(MeshBuilder.Box(new Vector3(SwitchSize, SwitchSize, Parts.Depth)), () => Palette.Lit(Housing));
        var bezel = new Detail(MeshBuilder.Ring(SwitchSize * 0.3f, SwitchSize * 0.38f, Parts.Depth + 0.06f, 20), () => Palette.Lit(Bezel));
        Parts.Dress(part, new Look(lamp, () => Palette.Lit(LampGlass), [panel, bezel]));
        part.AddComponent<BoxCollider>().Size = new Vector3(SwitchSize, SwitchSize, Parts.Depth);
        block.isSwitch = true;
        block.targetOnColour = SwitchOn;
        block.targetOffColour = SwitchOff;
        block.lightObj = Effects.Light(part.Transform, SwitchOff, 0.6f, 2.5f, on: true);
        block.sfx = Sounds.Source(part, Sounds.Switch);
        return (part, block);
    }
}
