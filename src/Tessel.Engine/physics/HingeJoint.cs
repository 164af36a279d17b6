using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tessel.Engine.Physics;

/// <summary>A hinge motor: it turns at the target velocity (degrees per second about the hinge axis) with at most the given force.</summary>
public record struct JointMotor(float TargetVelocity, float Force);

/// <summary>
/// Lets the body turn about the anchor, about the hinge axis (z, or −z to turn the other way),
/// optionally driven by a motor and held between angle limits in degrees.
/// </summary>
public sealed class HingeJoint : Joint
{
    private Vector3 axis = Vector3.UnitZ;
    private bool useMotor;
    private JointMotor motor;
    private bool useLimits;
    private float minAngle;
    private float maxAngle;

    public Vector3 Axis
    {
        get => axis;
        set { axis = value; MarkDirty(); }
    }

    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Apply(); }
    }

    public JointMotor Motor
    {
        get => motor;
        set { motor = value; Apply(); }
    }

    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Apply(); }
    }

    public float MinAngle
    {
        get => minAngle;
        set { minAngle = value; Apply(); }
    }

    public float MaxAngle
    {
        get => maxAngle;
        set { maxAngle = value; Apply(); }
    }

    /// <summary>Present turning speed of the body relative to the connected one, degrees per second about the axis.</summary>
    public float Velocity => Built is RevoluteJoint r ? r.JointSpeed * Sign * 180f / MathF.PI : 0f;

    /// <summary>Present angle relative to the pose when the joint was made, in degrees about the axis.</summary>
    public float Angle => Built is RevoluteJoint r ? r.JointAngle * Sign * 180f / MathF.PI : 0f;

    private float Sign => axis.Z < 0 ? -1f : 1f;

    internal override AJoint Create(Body a, Body b)
    {
        var joint = new RevoluteJoint(a, b, Plane(WorldAnchor), true);
        Configure(joint);
        return joint;
    }

    private void Apply() => Reconfigure<RevoluteJoint>(Configure);

    private void Configure(RevoluteJoint joint)
    {
        joint.MotorEnabled = useMotor;
        joint.MotorSpeed = motor.TargetVelocity * Sign * MathF.PI / 180f;
        joint.MaxMotorTorque = motor.Force;
        joint.LimitEnabled = useLimits;
        var lo = Math.Min(minAngle, maxAngle) * Sign * MathF.PI / 180f;
        var hi = Math.Max(minAngle, maxAngle) * Sign * MathF.PI / 180f;
        joint.SetLimits(Math.Min(lo, hi), Math.Max(lo, hi));
    }
}
