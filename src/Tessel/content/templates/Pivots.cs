using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The pivot (310): a rock arm hinged at its left end. A switching swings it a quarter turn
/// clockwise by its hinge motor; the next swings it back. The motor holds it still between swings.
/// </summary>
internal static class Pivots
{
    public const float Length = 3f;
    public const float Thickness = 0.4f;

    /// <summary>Where the hinge sits on the arm: near its left end.</summary>
    public static readonly Vector3 HingeAt = new(-Length / 2f + Thickness / 2f, 0f, 0f);

    /// <summary>How far the arm swings from where it was placed, clockwise.</summary>
    public const float Swing = 90f;

    public const float MotorTorque = 2000f;

    private const float HubRadius = 0.13f;

    public static void AddTo(Template?[] slots) => slots[310] = Machines.Driven(310, "Pivot", Tags.Rock, Arm);

    private static Machines.Device Arm(Transform parent)
    {
        var shape = Meshes.Rectangle(Length, Thickness);
        var hub = new Detail(MeshBuilder.Ring(0f, HubRadius, Parts.Depth + 0.2f, 12), () => Palette.Lit(Palette.Hub), HingeAt);
        var (part, block) = Machines.MovingPart(parent, "pivot", Tags.Rock, shape, Palette.Rock, Palette.Rock.Mass * 2f, [hub]);
        block.isHinge = true;
        block.isAnchor = true;
        block.sfx = Sounds.Source(part, MachineSounds.Creak);
        var hinge = part.AddComponent<HingeJoint>();
        hinge.Anchor = HingeAt;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(0f, MotorTorque);
        hinge.UseLimits = true;
        hinge.MinAngle = -Swing;
        hinge.MaxAngle = 0f;
        return new Machines.Device(part, block, []);
    }
}
