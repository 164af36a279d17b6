using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// A joint between the rigid body of its own object and a connected body (or the world when none).
/// The anchor is in the object's local space; the connected anchor in the connected body's local
/// space, or in world space without a connected body. Changes take effect at the next physics step.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private Vector3 connectedAnchor;
    private bool autoConfigureConnectedAnchor = true;

    private AJoint? built;
    private Body? builtOwn;
    private Body? builtOther;
    private bool dirty = true;

    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; MarkDirty(); }
    }

    public Vector3 Anchor
    {
        get => anchor;
        set { anchor = value; MarkDirty(); }
    }

    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set { connectedAnchor = value; MarkDirty(); }
    }

    /// <summary>When on, the connected anchor is placed where the anchor is when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => autoConfigureConnectedAnchor;
        set { autoConfigureConnectedAnchor = value; MarkDirty(); }
    }

    /// <summary>The engine joint, once made.</summary>
    internal AJoint? Built => built;

    internal void MarkDirty() => dirty = true;

    /// <summary>The anchor in world space.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(anchor);

    /// <summary>The connected anchor in world space.</summary>
    public Vector3 WorldConnectedAnchor =>
        autoConfigureConnectedAnchor ? WorldAnchor
        : connectedBody != null ? connectedBody.Transform.TransformPoint(connectedAnchor)
        : connectedAnchor;

    /// <summary>Makes or remakes the engine joint when a setting or either body changed.</summary>
    internal void Build(PhysicsWorld world)
    {
        var own = GetComponent<Rigidbody>()?.Body;
        var other = connectedBody == null ? world.Ground : connectedBody.Body;
        if (!dirty && own == builtOwn && other == builtOther) return;
        Unbuild(world.World);
        dirty = false;
        builtOwn = own;
        builtOther = other;
        if (own == null || other == null || own == other) return;
        built = Create(other, own);
        if (built == null) return;
        world.World.Add(built);
        WakeBoth(built);
    }

    /// <summary>Applies a setting to the engine joint in place, when one of kind <typeparamref name="T"/> is made, and wakes both bodies so it acts at once.</summary>
    internal void Reconfigure<T>(Action<T> configure) where T : AJoint
    {
        if (built is not T joint) return;
        configure(joint);
        WakeBoth(joint);
    }

    private static void WakeBoth(AJoint joint)
    {
        joint.BodyA.Awake = true;
        joint.BodyB.Awake = true;
    }

    internal void Unbuild(World world)
    {
        if (built != null && built.World == world)
        {
            world.Remove(built);
            if (world.ContactManager.BroadPhase is SmallBodyBroadPhase broadPhase)
            {
                broadPhase.Refresh(built.BodyA);
                broadPhase.Refresh(built.BodyB);
            }
        }
        built = null;
        builtOwn = null;
        builtOther = null;
    }

    /// <summary>The engine joint between the connected body <paramref name="a"/> and the own body <paramref name="b"/>.</summary>
    internal abstract AJoint? Create(Body a, Body b);

    internal static AVector2 Plane(Vector3 v) => new(v.X, v.Y);

    internal override void EngineEnable() => GameObject.Scene.Physics.AddJoint(this);
    internal override void EngineDisable() => GameObject.Scene.Physics.RemoveJoint(this);
}
