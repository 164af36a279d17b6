using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tessel.Engine.Physics;

public enum JointMotion { Locked, Limited, Free }

/// <summary>A drive along the joint's axis: at most this force towards the target velocity.</summary>
public record struct JointDrive(float MaximumForce);

/// <summary>
/// A joint whose freedoms are chosen per axis. In the play plane the useful forms are: a slide
/// along the primary axis (x motion limited or free, y locked, turning locked), optionally held
/// within ± the linear limit of the connected anchor and driven at the target velocity; a pin
/// (both motions locked, turning free); a weld (all locked); and a tether (x and y limited).
/// The secondary axis only fixes the joint's frame and has no effect in the plane.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private Vector3 axis = Vector3.UnitX;
    private Vector3 secondaryAxis = Vector3.UnitY;
    private JointMotion xMotion = JointMotion.Free;
    private JointMotion yMotion = JointMotion.Free;
    private JointMotion angularZMotion = JointMotion.Free;
    private float linearLimit;
    private Vector3 targetVelocity;
    private JointDrive xDrive;

    /// <summary>The primary axis in the object's local space.</summary>
    public Vector3 Axis
    {
        get => axis;
        set { axis = value; MarkDirty(); }
    }

    public Vector3 SecondaryAxis
    {
        get => secondaryAxis;
        set { secondaryAxis = value; MarkDirty(); }
    }

    public JointMotion XMotion
    {
        get => xMotion;
        set { xMotion = value; MarkDirty(); }
    }

    public JointMotion YMotion
    {
        get => yMotion;
        set { yMotion = value; MarkDirty(); }
    }

    public JointMotion AngularZMotion
    {
        get => angularZMotion;
        set { angularZMotion = value; MarkDirty(); }
    }

    /// <summary>How far from the connected anchor a limited motion may go.</summary>
    public float LinearLimit
    {
        get => linearLimit;
        set { linearLimit = Math.Max(0f, value); MarkDirty(); }
    }

    /// <summary>Velocity the drive aims at, in the joint's frame: x along the primary axis, units per second.</summary>
    public Vector3 TargetVelocity
    {
        get => targetVelocity;
        set { targetVelocity = value; ApplyDrive(); }
    }

    public JointDrive XDrive
    {
        get => xDrive;
        set { xDrive = value; ApplyDrive(); }
    }

    /// <summary>The primary axis in world space.</summary>
    public Vector3 WorldAxis => Vector3.Normalize(Transform.TransformDirection(axis));

    internal override AJoint? Create(Body a, Body b)
    {
        var own = Plane(WorldAnchor);
        var other = Plane(WorldConnectedAnchor);
        var turns = angularZMotion != JointMotion.Locked;
        if (xMotion == JointMotion.Locked && yMotion == JointMotion.Locked)
            return turns ? new RevoluteJoint(a, b, other, own, true) : new WeldJoint(a, b, other, own, true);
        if (yMotion == JointMotion.Locked)
        {
            var slide = new PrismaticJoint(a, b, other, own, Plane(WorldAxis), true);
            slide.LimitEnabled = xMotion == JointMotion.Limited;
            slide.SetLimits(-linearLimit, linearLimit);
            ConfigureDrive(slide);
            return slide;
        }
        if (xMotion == JointMotion.Limited && yMotion == JointMotion.Limited)
            return new RopeJoint(a, b, other, own, true) { MaxLength = linearLimit };
        return null;
    }

    private void ApplyDrive() => Reconfigure<PrismaticJoint>(ConfigureDrive);

    private void ConfigureDrive(PrismaticJoint slide)
    {
        slide.MotorEnabled = xDrive.MaximumForce > 0f;
        slide.MotorSpeed = targetVelocity.X;
        slide.MaxMotorForce = xDrive.MaximumForce;
    }
}
