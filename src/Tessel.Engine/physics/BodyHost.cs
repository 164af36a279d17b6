using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Tessel.Engine.Physics;

/// <summary>
/// One engine body and the colliders it carries: either a rigid body's, or the fixed body of a
/// collider that has no rigid body above it. It keeps what the 2D engine cannot hold: the z
/// position and any tilt out of the play plane.
/// </summary>
internal sealed class BodyHost
{
    public BodyHost(Body body, Transform driver, Rigidbody? rigidbody)
    {
        Body = body;
        Driver = driver;
        Rigidbody = rigidbody;
        body.Tag = this;
    }

    public Body Body { get; }

    /// <summary>The transform that the body follows and moves.</summary>
    public Transform Driver { get; }

    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>The driver's pose stamp when body and transform last agreed.</summary>
    public long syncedStamp = -1;

    /// <summary>Whether the body was awake as the last step began: one that fell asleep in the step still moved in it.</summary>
    public bool awakeAtStep;

    public float z;

    /// <summary>The part of the driver's rotation that is not a turn about z.</summary>
    public Quaternion tilt = Quaternion.Identity;

    /// <summary>The world pose of the body as a matrix, for relative collider poses.</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateRotationZ(Body.Rotation) * Matrix4x4.CreateTranslation(Body.Position.X, Body.Position.Y, z);
}
