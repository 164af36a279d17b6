using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Tessel.Engine.Physics;

/// <summary>
/// A solid shape or trigger volume in the play plane. The shape is taken from the object's
/// transform (position, rotation and scale; a negative x scale mirrors it) and placed on the rigid
/// body of the object or its nearest ancestor, or on a fixed body of its own when there is none.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private float friction = 0.6f;
    private float bounciness;
    private bool tapOnly;

    internal BodyHost? host;
    internal readonly List<Fixture> fixtures = new();

    /// <summary>Pose stamp of the transform when the fixtures were last built or moved with the body.</summary>
    internal long shapeStamp = -1;

    /// <summary>Pose relative to the body when the fixtures were built, to tell a real change from a move of the whole body.</summary>
    internal Matrix4x4 builtRelative;

    /// <summary>A trigger volume reports bodies entering and leaving instead of stopping them.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { isTrigger = value; ShapeChanged(); }
    }

    /// <summary>
    /// An area that only the pointer sees: it takes taps for its object where the object's solid
    /// shape leaves gaps (a magnet's hollow), and touches, stops and is found by nothing else.
    /// </summary>
    public bool TapOnly
    {
        get => tapOnly;
        set { tapOnly = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => friction;
        set { friction = value; ShapeChanged(); }
    }

    /// <summary>0 for no bounce, 1 for a bounce that keeps all the speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = value; ShapeChanged(); }
    }

    /// <summary>Contacts between two colliders that both take part in planar contacts are also reported as planar contacts.</summary>
    public bool ReportsPlanarContacts { get; set; }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => host?.Rigidbody;

    /// <summary>Adds this collider's shapes, in world space, to <paramref name="sink"/>.</summary>
    internal abstract void BuildShapes(ShapeSink sink);

    /// <summary>Called by subclasses when a shape setting changes.</summary>
    protected void ShapeChanged()
    {
        if (live) GameObject.Scene.Physics.Rebuild(this);
    }

    internal override void EngineEnable() => GameObject.Scene.Physics.Enter(this);
    internal override void EngineDisable() => GameObject.Scene.Physics.Detach(this);

    internal override void EngineParentChanged()
    {
        if (live) GameObject.Scene.Physics.Reattach(this);
    }
}
