using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// Machines that a switch drives: one placed object, an invisible holder whose two parts, the
/// switch and its device, the designer puts where each should be; the level file records both.
/// The switch is a lamp that glows red while "Off" and green while "On", with the device's
/// symbol on its face, so it reads at a glance which machine a beam on it will work.
/// </summary>
internal static class SwitchedMachines
{
    public const float SwitchSize = 0.6f;

    private const float SwitchDepth = 0.6f;
    private const float BezelWidth = 0.08f;

    public static readonly Color SwitchOn = new(0.2f, 0.9f, 0.35f);
    public static readonly Color SwitchOff = new(0.75f, 0.12f, 0.08f);

    private static readonly Color Lamp = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Bezel = new(0.3f, 0.32f, 0.36f);
    private static readonly Color Symbol = new(0.05f, 0.05f, 0.06f);

    /// <summary>
    /// A machine whose device <paramref name="device"/> builds below the holder; its switch starts
    /// at <paramref name="switchAt"/> beside it and shows <paramref name="symbol"/> (pieces within ±0.2).
    /// </summary>
    public static Template Machine(int id, string name, string tag, Vector3 switchAt, IReadOnlyList<Vector2[]> symbol,
        Func<Transform, Block> device)
    {
        var look = SwitchLook(symbol);
        return Parts.Kind(id, name, tag, (root, holder) =>
        {
            holder.isContainer = true;
            // The holder's own look, empty, comes first: hiding a container hides the first look it
            // finds on itself or below, and that must not be a part's.
            root.AddComponent<MeshRenderer>();
            var driven = device(root.Transform);
            var switchBlock = Switch(root.Transform, switchAt, look, driven);
            holder.containerObjs.Add(switchBlock.GameObject);
            holder.containerObjs.Add(driven.GameObject);
        });
    }

    /// <summary>One part of a machine: its own object below the holder, carrying a block that the editor and the level writer treat as a part.</summary>
    public static Block Part(Transform holder, string name, string tag, Vector3 at)
    {
        var go = new GameObject(name, holder) { Tag = tag };
        go.Transform.LocalPosition = at;
        var block = go.AddComponent<Block>();
        block.isChild = true;
        return block;
    }

    private static Look SwitchLook(IReadOnlyList<Vector2[]> symbol)
    {
        var body = Meshes.Body(Meshes.Rectangle(SwitchSize, SwitchSize), SwitchDepth);
        Detail[] details =
        [
            Parts.Decal(MachineShapes.Frame(SwitchSize, BezelWidth), SwitchDepth, () => Palette.Lit(Bezel)),
            Parts.Decal(symbol, SwitchDepth, () => Palette.Lit(Symbol)),
        ];
        return new Look(body, () => Palette.Lit(Lamp), details);
    }

    private static Block Switch(Transform holder, Vector3 at, Look look, Block driven)
    {
        var block = Part(holder, "switch", Tags.Switch, at);
        var go = block.GameObject;
        Parts.Dress(go, look);
        var collider = go.AddComponent<Engine.Physics.BoxCollider>();
        collider.Size = new Vector3(SwitchSize, SwitchSize, SwitchDepth);
        Parts.Surface(collider, Palette.Steel);
        block.isSwitch = true;
        block.switchableScr = driven;
        block.targetOnColour = SwitchOn;
        block.targetOffColour = SwitchOff;
        block.lightObj = Effects.Light(go.Transform, SwitchOff, 0.6f, 1.6f, on: true);
        block.sfx = Sounds.Source(go, Sounds.Switch);
        return block;
    }
}
