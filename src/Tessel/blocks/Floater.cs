using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Blocks;

/// <summary>
/// Buoyancy: a body lifted in goo, by a force per goo blob that touches it above its centre. It
/// counts the planar contacts that have begun and not yet ended. A blob resting on top of the body
/// does not count: goo sitting on a floater would otherwise lift it by many times its own weight
/// and carry it off into the air, so only blobs up to <see cref="sideReach"/> above the centre
/// (the goo round its sides) lift.
/// </summary>
public sealed class Floater : Behaviour
{
    public List<GameObject> gooList = new();
    public float boyancy;
    public Rigidbody? rb;
    // Part of the behaviour's record, though no step reads them and no template sets them.
    public int forceCount;
    public float lift;

    /// <summary>How far above the centre a touching blob still lifts; higher ones lie on the body's top.</summary>
    public float sideReach = float.PositiveInfinity;

    protected override void Start()
    {
        gooList = new List<GameObject>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        var height = Transform.Position.Y;
        var above = 0;
        foreach (var goo in gooList)
        {
            if (goo.IsDestroyed) continue;
            var rise = goo.Transform.Position.Y - height;
            if (rise > 0f && rise <= sideReach) above++;
        }
        // No force at all without goo above, so a floater out of goo may fall asleep.
        if (above > 0) rb?.AddForce(new Vector3(0f, boyancy * above, 0f));
    }

    /// <summary>Only goo lifts: another floater touching this one (wood on wood) is no liquid.</summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.Name == GooBlobs.Name) gooList.Add(collision.GameObject);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.Name == GooBlobs.Name) gooList.Remove(collision.GameObject);
    }
}
