/*
 * Stores only the local pose and computes world values by recursing through the parent, so a world
 * read costs more the deeper the object sits. Writes to a world property are converted to local
 * space using the parent's current pose. The setters end in Touch, which restamps the whole
 * subtree so a holder of an old poseStamp can detect the move. SetParent keeps the parent field
 * and both child lists in step, then tells the owning GameObject.
 */
using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived on
/// demand from the parent chain; setting one converts it back into local space.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Shared by all transforms and only ever incremented, so a later change gets a higher stamp
    /// whichever transform it was made on.
    /// </summary>
    private static long stampSource;

    private Transform? parent;
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>Changes whenever this transform's world pose changes, including through an ancestor.</summary>
    internal long poseStamp { get; private set; }

    public Transform? Parent => parent;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps the rotation at unit length, which the world and inverse calculations
        // rely on. Touch does not compare values, so assigning the same rotation still changes the
        // stamp.
        set { localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set { localPosition = parent == null ? value : parent.InverseTransformPoint(value); Touch(); }
    }

    public Quaternion Rotation
    {
        // The right-hand factor applies first: the local rotation, then the parent's.
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set
        {
            localRotation = parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            Touch();
        }
    }

    /// <summary>World scale as the product of the local scales up the chain (no shear).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>Sets the world pose with one change notice, as physics does for every moving body each step.</summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            // A root's local pose is its world pose, so both fields are written directly and
            // stamped once. The rotation is stored as given and must already have unit length.
            localPosition = position;
            localRotation = rotation;
            Touch();
            return;
        }
        SetPositionAndRotation(position, rotation);
    }

    public Vector3 TransformPoint(Vector3 local) =>
        Position + Vector3.Transform(LossyScale * local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order: translation, rotation, scale. With no rotation,
        // position x = 10 and scale 2, world x = 16 gives (16 - 10) / 2 = 3.
        var scale = LossyScale;
        var unrotated = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(Divide(unrotated.X, scale.X), Divide(unrotated.Y, scale.Y), Divide(unrotated.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>World matrix (scale, then rotation, then translation) in System.Numerics row-vector layout.</summary>
    public Matrix4x4 LocalToWorld =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>Re-parents this transform; by default the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too. A cycle
        // would make the recursive world reads endless.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant");
        // World values must be read before the parent changes, since they are derived from it.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local scale 3. No stamp is needed
            // here because the setters below issue one.
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            Rotation = rotation;
            Position = position;
        }
        else
        {
            // The local values stay, but the world pose can differ under the new parent.
            Touch();
        }
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// Only edits the list: the child's own parent field and stamp are unchanged.
    /// </summary>
    internal void RemoveChild(Transform child) => children.Remove(child);

    /// <summary>The direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    private void Touch()
    {
        // One stamp serves the whole subtree, as descendants' world poses depend on this one.
        var stamp = ++stampSource;
        Stamp(this, stamp);
    }

    private static void Stamp(Transform t, long stamp)
    {
        t.poseStamp = stamp;
        foreach (var child in t.children) Stamp(child, stamp);
    }

    /// <summary>
    /// An axis with zero scale yields 0 instead of infinity or NaN.
    /// </summary>
    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
