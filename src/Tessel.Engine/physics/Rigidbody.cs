using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using static Tessel.Engine.Physics.PlaneMath;

namespace Tessel.Engine.Physics;

public enum ForceMode
{
    /// <summary>A force for the current physics step (mass × acceleration).</summary>
    Force,
    /// <summary>An instant change of momentum.</summary>
    Impulse,
    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
    /// <summary>An acceleration for the current physics step, whatever the mass.</summary>
    Acceleration,
}

/// <summary>
/// A body moved by physics in the play plane. Velocities have z = 0; the angular velocity is about
/// z in radians per second. Settings made before the body enters the world are kept and applied then.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocity;
    private float angularVelocity;
    private bool isKinematic;
    private float mass = 1f;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool isBullet;
    private bool isDiscrete;

    internal BodyHost? host;
    internal Vector3? movePosition;
    internal Quaternion? moveRotation;

    internal Body? Body => host?.Body;

    public Vector3 Velocity
    {
        get => Body is { } b ? ToSpace(b.LinearVelocity) : velocity;
        set
        {
            velocity = value with { Z = 0 };
            if (Body is { } b && b.BodyType != BodyType.Static) b.LinearVelocity = ToPlane(value);
        }
    }

    /// <summary>Turning speed about z, radians per second, as the z of a vector.</summary>
    public Vector3 AngularVelocity
    {
        get => new(0, 0, Body?.AngularVelocity ?? angularVelocity);
        set
        {
            angularVelocity = value.Z;
            if (Body is { } b && b.BodyType != BodyType.Static) b.AngularVelocity = value.Z;
        }
    }

    /// <summary>A kinematic body is moved only by the game, never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is { } b)
            {
                b.BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
                if (value)
                {
                    b.LinearVelocity = default;
                    b.AngularVelocity = 0;
                }
                GameObject.Scene.Physics.ApplyMass(host!);
                b.Awake = true;
            }
        }
    }

    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : 1f;
            if (host != null) GameObject.Scene.Physics.ApplyMass(host);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is { } b) b.IgnoreGravity = !value;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = value;
            if (Body is { } b) b.LinearDamping = value;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value;
            if (Body is { } b) b.AngularDamping = value;
        }
    }

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is { } b) b.FixedRotation = value;
        }
    }

    /// <summary>Swept against moving bodies too, for small fast bodies.</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            if (Body is { } b) b.IsBullet = value;
        }
    }

    /// <summary>
    /// Never swept, not even against fixed bodies: its contacts are found where each step ends.
    /// For many small slow bodies (goo), too slow to pass through what they meet, whose sweeps cost much.
    /// </summary>
    public bool IsDiscrete
    {
        get => isDiscrete;
        set
        {
            isDiscrete = value;
            if (host != null) GameObject.Scene.Physics.SetDiscrete(host, value);
        }
    }

    public bool IsSleeping => Body is { } b && !b.Awake;

    /// <summary>The body's position as physics has it (the transform follows after each step).</summary>
    public Vector3 Position => Body is { } b ? ToSpace(b.Position, host!.z) : Transform.Position;

    public void WakeUp()
    {
        if (Body is { } b) b.Awake = true;
    }

    public void Sleep()
    {
        if (Body is { } b) b.Awake = false;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || b.BodyType != BodyType.Dynamic) return;
        var f = ToPlane(force);
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(f); break;
            case ForceMode.Acceleration: b.ApplyForce(f * b.Mass); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(f); break;
            case ForceMode.VelocityChange: b.LinearVelocity += f; break;
        }
        b.Awake = true;
    }

    /// <summary>A force applied at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (Body is not { } b || b.BodyType != BodyType.Dynamic) return;
        var f = ToPlane(force);
        var p = ToPlane(point);
        switch (mode)
        {
            case ForceMode.Force: b.ApplyForce(f, p); break;
            case ForceMode.Acceleration: b.ApplyForce(f * b.Mass, p); break;
            case ForceMode.Impulse: b.ApplyLinearImpulse(f, p); break;
            case ForceMode.VelocityChange: b.ApplyLinearImpulse(f * b.Mass, p); break;
        }
        b.Awake = true;
    }

    /// <summary>A torque about z for the current step (the z of the vector).</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Body is not { } b || b.BodyType != BodyType.Dynamic) return;
        b.ApplyTorque(torque.Z);
        b.Awake = true;
    }

    /// <summary>
    /// Moves the body to a position during the next physics step. A kinematic body travels there
    /// with the matching velocity, so it carries and pushes what it touches; a dynamic one is placed.
    /// </summary>
    public void MovePosition(Vector3 position) => movePosition = position;

    public void MoveRotation(Quaternion rotation) => moveRotation = rotation;

    internal void CopySettingsTo(Body b)
    {
        b.BodyType = isKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        b.IgnoreGravity = !useGravity;
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.FixedRotation = freezeRotation;
        b.IsBullet = isBullet;
        if (!isKinematic)
        {
            b.LinearVelocity = ToPlane(velocity);
            b.AngularVelocity = angularVelocity;
        }
    }

    /// <summary>Keeps the last velocities when the body leaves the world, so it resumes with them.</summary>
    internal void KeepSettingsFrom(Body b)
    {
        velocity = ToSpace(b.LinearVelocity);
        angularVelocity = b.AngularVelocity;
    }

    internal override void EngineEnable() => GameObject.Scene.Physics.AddBody(this);
    internal override void EngineDisable() => GameObject.Scene.Physics.RemoveBody(this);
}
