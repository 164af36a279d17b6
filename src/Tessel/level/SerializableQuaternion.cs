using System.Numerics;
using Tessel.Serial;

namespace Tessel.Level;

/// <summary>A rotation quaternion as level files keep it; written in place inside its owner.</summary>
public struct SerializableQuaternion
{
    public float x;
    public float y;
    public float z;
    public float w;

    public SerializableQuaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static SerializableQuaternion From(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>The rotation; an all-zero record (never written by the game) reads as no rotation.</summary>
    public readonly Quaternion ToQuaternion()
    {
        var q = new Quaternion(x, y, z, w);
        return q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    internal static readonly RecordClass Layout = RecordClass.Of<SerializableQuaternion>(
        RecordMember.Single(nameof(x)),
        RecordMember.Single(nameof(y)),
        RecordMember.Single(nameof(z)),
        RecordMember.Single(nameof(w)));
}
