using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A contact that began, as one of the two objects sees it.</summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 impulse, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other object's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The object whose collider this one touched.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The impulse of the contact's first solve, along the contact normal.</summary>
    public Vector3 Impulse { get; }

    public float ImpulseMagnitude => Impulse.Length();

    /// <summary>Velocity of the other body relative to this one when the contact began.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>A point of the contact in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal in world space, pointing away from the other body.</summary>
    public Vector3 Normal { get; }
}

/// <summary>A planar contact that began or ended, as one of the two objects sees it.</summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider other) => Collider = other;

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>What a ray met.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
