using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The elevator (320): a steel platform that rides between its start and end markers, one way
/// per switching. The markers show only in the editor, where the designer places them; in play
/// a faint track between them shows where the platform can go. It rides silently: its switch's
/// click is its sound.
/// </summary>
internal static class Elevators
{
    public const float Width = 2f;
    public const float Thickness = 0.3f;
    public const float MotorForce = 2000f;
    public const float MarkerSize = 0.5f;

    /// <summary>Where the end marker sits above the start when the elevator is first placed.</summary>
    public static readonly Vector3 EndOffset = new(0f, 3f, 0f);

    private static readonly Color StartColour = new(0.3f, 0.85f, 0.45f, 0.7f);
    private static readonly Color EndColour = new(1f, 0.55f, 0.2f, 0.7f);

    public static void AddTo(Template?[] slots) => slots[320] = Machines.Driven(320, "Elevator", Tags.Steel, Platform);

    private static Machines.Device Platform(Transform parent)
    {
        var shape = Meshes.Rectangle(Width, Thickness);
        var (part, block) = Machines.MovingPart(parent, "elevator", Tags.Steel, shape, Palette.Steel, Palette.Steel.Mass, []);
        block.isElevator = true;
        // Axis, anchor and limit come from the markers when the level starts.
        var joint = Machines.Slide(part, 0f, MotorForce);
        joint.AutoConfigureConnectedAnchor = false;
        var start = Marker(parent, "start", Vector3.Zero, StartColour);
        var end = Marker(parent, "end", EndOffset, EndColour);
        block.elevatorFromTrans = start.Transform;
        block.elevatorToTrans = end.Transform;
        Machines.Wire(parent, start.Transform, end.Transform, lit: null, width: 0.12f);
        return new Machines.Device(part, block, [start, end]);
    }

    // A see-through disc the designer drags; hidden and not solid in play.
    private static GameObject Marker(Transform parent, string name, Vector3 at, Color colour)
    {
        var (part, block) = Machines.Part(parent, name, GameObject.Untagged, at);
        Parts.Show(part, MeshBuilder.Ring(0f, MarkerSize / 2f, 0.1f, 20), Palette.Glowing(colour, 0.6f));
        part.AddComponent<SphereCollider>().Radius = MarkerSize / 2f;
        block.isReference = true;
        block.isVisible = false;
        return part;
    }
}
