using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The fan: a round steel blower with a duct on its right and a brass rotor on its face. Switched
/// on, the rotor spins up with a whirr and pale air streams out of the duct along the fan's right,
/// through the trigger volume whose bodies the fan pushes; switched off, the air dies away and the
/// rotor runs down.
/// </summary>
internal static class Fans
{
    public const float HousingRadius = 0.5f;
    public static readonly Vector2 DuctSize = new(0.45f, 0.7f);
    public const float DuctCentre = 0.5f;

    /// <summary>The stream's trigger volume starts at the duct's mouth and reaches this far along the fan's right.</summary>
    public static readonly Vector2 StreamSize = new(5f, 1.2f);
    public const float StreamStart = DuctCentre + 0.2f;

    public const float RotorRadius = 0.38f;
    private const float RotorMass = 0.2f;

    /// <summary>The rotor's motor force: about a second and a half to spin up, and as long to run down.</summary>
    private const float RotorTorque = 0.15f;

    /// <summary>A hair behind the play plane, so a tap on a body inside the stream reaches the body, not the fan.</summary>
    private const float Behind = 0.01f;

    private static readonly Color Mouth = new(0.06f, 0.06f, 0.07f);

    /// <summary>Pale puffs rushing out of the duct, swelling and fading over the stream's length.</summary>
    public static readonly ParticlePreset Air = new("fan air", true, 0f, 70f, 0,
        new(0.75f, 0.95f), new(5.5f, 6.5f), Vector3.UnitX, 4f, Vector3.Zero, 0.3f,
        new(0.12f, 0.2f), 2.6f, new(0.88f, 0.95f, 1f, 0.6f), new(0.88f, 0.95f, 1f, 0f), true);

    public static void AddTo(Template?[] slots)
    {
        // Drawn round; it collides as a sphere.
        var round = MachineShapes.Circle(Vector2.Zero, HousingRadius, 16);
        var housing = new Shape(round, [round]);
        var duct = new Detail(Meshes.Body(Meshes.Rectangle(DuctSize.X, DuctSize.Y), Parts.Depth * 0.9f), Palette.Steel.FaceMaterial,
            new Vector3(DuctCentre, 0f, 0f));
        var mouth = new Detail(Meshes.Body(Meshes.Rectangle(0.06f, DuctSize.Y - 0.12f), Parts.Depth * 0.92f), () => Palette.Lit(Mouth),
            new Vector3(DuctCentre + DuctSize.X / 2f - 0.02f, 0f, 0f));
        var look = Parts.LookOf(housing, Palette.Steel, Parts.Depth, [duct, mouth]);
        var rotor = Meshes.Plate([.. MachineShapes.Blades(6, 0.1f, RotorRadius, 0.07f, 25f), MachineShapes.Circle(Vector2.Zero, 0.12f)], 0f, 0f)!;
        slots[330] = Machines.Driven(330, "Fan", Tags.Steel, holder => Fan(holder, look, rotor));
    }

    private static Machines.Device Fan(Transform holder, Look look, Mesh rotorMesh)
    {
        var (go, block) = Machines.Part(holder, "fan", Tags.Steel, new Vector3(0f, 0f, Behind));
        Parts.Dress(go, look);
        Parts.Surface(go.AddComponent<SphereCollider>(), Palette.Steel).Radius = HousingRadius;
        var ductCollider = Parts.Surface(go.AddComponent<BoxCollider>(), Palette.Steel);
        ductCollider.Size = new Vector3(DuctSize, Parts.Depth);
        ductCollider.Center = new Vector3(DuctCentre, 0f, 0f);
        var stream = go.AddComponent<BoxCollider>();
        stream.Size = new Vector3(StreamSize, Parts.Depth);
        stream.Center = new Vector3(StreamStart + StreamSize.X / 2f, 0f, 0f);
        stream.IsTrigger = true;

        block.isFan = true;
        block.switchablePS = Effects.Effect(go.Transform, Air, new Vector3(StreamStart, 0f, -0.1f), radius: 0.28f);
        block.hingeJnt = Rotor(go.Transform, rotorMesh);
        block.sfx = Sounds.Source(go, MachineSounds.Whirr);
        return new Machines.Device(go, block, []);
    }

    /// <summary>
    /// The rotor turns on a motorised hinge. It is a part of its own, which edit mode holds still
    /// like every body there; it touches nothing and beams pass it. Its body lies behind the
    /// housing, so a tap on it always lands on the fan, and its blades are drawn on the housing's face.
    /// </summary>
    private static HingeJoint Rotor(Transform fan, Mesh mesh)
    {
        const float behind = Parts.Depth / 2f + 0.1f;
        var (go, rotor) = Machines.Part(fan, "rotor", GameObject.Untagged, new Vector3(0f, 0f, behind));
        go.Layer = Layers.Unseen;
        rotor.isDragParent = true;
        var blades = new GameObject("blades", go.Transform) { Layer = Layers.Unseen };
        blades.Transform.LocalPosition = new Vector3(0f, 0f, -behind - Parts.Depth / 2f - 0.03f);
        Parts.Show(blades, mesh, Palette.Lit(Palette.Hub, Palette.Hub * 0.15f));
        var body = go.AddComponent<Rigidbody>();
        body.Mass = RotorMass;
        body.UseGravity = false;
        var hub = go.AddComponent<SphereCollider>();
        hub.Radius = RotorRadius;
        hub.IsTrigger = true;
        var hinge = go.AddComponent<HingeJoint>();
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(0f, RotorTorque);
        return hinge;
    }
}
