using System.Globalization;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Devices;

/// <summary>
/// The hand-over that portals and duplicators share: a record claimed for a body entering the
/// device, its copy held at the exit and moved with the body every step, and the end of the
/// transit, where the copy takes over or, for a body that backed out, is removed.
/// </summary>
public static class TransitHandOver
{
    /// <summary>The hanging steel ball comes out as an ordinary one.</summary>
    public const int HangingBall = 220;
    public const int SteelBall = 205;

    /// <summary>What a device does with a body whose copy has taken over.</summary>
    public delegate void Retire(Collider body);

    public static bool Playing => Storage.sD!.mode == Storage.PlayMode;

    public static bool IsBlob(Collider c) => c.GameObject.Name == GooBlobs.Name;

    /// <summary>
    /// The catalogue id a copy of a body named by its id is made from; false for a name that is
    /// not an id. Only the first three characters count, as a template's suffix is cut at its start.
    /// </summary>
    public static bool CopyId(string name, out int id)
    {
        if (!int.TryParse(LevelNaming.IdPart(name), NumberStyles.None, CultureInfo.InvariantCulture, out id)) return false;
        if (id == HangingBall) id = SteelBall;
        return true;
    }

    /// <summary>
    /// Only a body that can be re-made is carried: a free block with its own rigid body, named by a
    /// catalogue id. A part of a placed object (a door's panel, a pivot's arm, an elevator's platform)
    /// bears its machine's id, but its copy would be a whole new machine, so like anything held in
    /// place it stays; any other collider (a chain link's joint piece, a fire, a stray body) passes
    /// the device untouched too. A body already in transit through one device is not taken by another
    /// stacked on it: each would copy it, and the copies would multiply with every device.
    /// </summary>
    public static bool Carriable(Collider c) =>
        c.GetComponent<Block>() is { destroy: false, isChild: false, inPortal: false }
        && c.GetComponent<Rigidbody>() is { IsKinematic: false }
        && CopyId(c.GameObject.Name, out _);

    /// <summary>A body is carried once, however many of its colliders reach into the volume.</summary>
    public static bool Carrying(IEnumerable<TransitObj> records, Collider c)
    {
        foreach (var record in records)
            if (record.inTransit && record.inTransitCol?.GameObject == c.GameObject) return true;
        return false;
    }

    /// <summary>Claims <paramref name="record"/> for the body of <paramref name="c"/> and makes its copy at the exit; false when no copy could be made.</summary>
    public static bool Begin(TransitObj record, Collider c, TransitMap map, GameManager manager)
    {
        var body = c.GameObject;
        CopyId(body.Name, out var id);
        var copy = manager.ObjTransit(id, map.Position(body.Transform.Position), map.Rotation(body.Transform.Rotation));
        if (copy == null) return false;
        record.inTransit = true;
        // A record is claimed with clean flags, whatever an earlier body left in it.
        record.inTransitExit = false;
        record.inTransitAbort = false;
        record.inTransitCol = c;
        record.inTransitVelocity = body.GetComponent<Rigidbody>()!.Velocity;
        record.inTransitName = id;
        record.inTransitObj = copy;
        body.GetComponent<Block>()!.inPortal = true;
        return true;
    }

    /// <summary>
    /// One step of a record in transit: the copy follows the body; after the body has left the
    /// device's volume the transit ends. A transit whose body or copy has been destroyed (or has
    /// begun to be) ends at once: the copy goes with a lost body, and a body whose copy was lost
    /// stays where it is.
    /// </summary>
    public static void Step(TransitObj record, TransitMap map, Retire retire)
    {
        var col = record.inTransitCol!;
        var copy = record.inTransitObj!;
        var block = col.IsDestroyed ? null : col.GetComponent<Block>();
        var copyBlock = copy.IsDestroyed ? null : copy.GetComponent<Block>();
        if (block is null or { destroy: true } || copyBlock is null or { destroy: true })
        {
            if (block != null) block.inPortal = false;
            if (copyBlock != null && !copyBlock.destroy) GameObject.Destroy(copy);
            record.Free();
            return;
        }

        var body = col.Transform;
        copy.Transform.SetPositionAndRotation(map.Position(body.Position), map.Rotation(body.Rotation));
        if (!record.inTransitExit) return;

        block.inPortal = false;
        if (record.inTransitAbort)
        {
            GameObject.Destroy(copy);
        }
        else
        {
            var rb = col.GetComponent<Rigidbody>()!;
            copyBlock.FinishTransit(map.Velocity(rb.Velocity), rb.AngularVelocity);
            retire(col);
        }
        record.Free();
    }

    /// <summary>
    /// The body of <paramref name="c"/> has left the volume of <paramref name="device"/>: its transit
    /// ends at the next step, cancelled when its centre is on the device's front side.
    /// </summary>
    public static void MarkExit(TransitObj record, Transform device, Collider c)
    {
        record.inTransitExit = true;
        var offset = c.Transform.Position - device.Position;
        if (GameMath.SignedAngle(device.Right, offset, System.Numerics.Vector3.UnitZ) > 0f) record.inTransitAbort = true;
    }

    /// <summary>A goo blob is not copied: it jumps to the exit at once, turned as the exit, its velocity mapped.</summary>
    public static void JumpBlob(Collider c, TransitMap map, Transform exit)
    {
        if (c.GetComponent<Goo>() is not { } goo || c.GetComponent<Rigidbody>() is not { } rb) return;
        var t = c.Transform;
        goo.FinishTransit(map.Position(t.Position), GameMath.AboutZ(GameMath.ZAngle(exit.Rotation)), map.Velocity(rb.Velocity), rb.AngularVelocity);
    }

    /// <summary>The portal's way of retiring a body: gone at once.</summary>
    public static void RemoveNow(Collider body) => GameObject.DestroyImmediate(body.GameObject);

    /// <summary>The duplicator's way: unseen and untouchable at once, removed a second later.</summary>
    public static void HideThenRemove(Collider body)
    {
        body.Enabled = false;
        if (body.GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        GameObject.Destroy(body.GameObject, DuplicatorRemoveDelay);
    }

    public const float DuplicatorRemoveDelay = 1f;
}
