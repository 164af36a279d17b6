using System.Numerics;
using Tessel.Serial;

namespace Tessel.Level;

/// <summary>A position or scale as level files keep it; written in place inside its owner.</summary>
public struct SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public SerializableVector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static SerializableVector3 From(Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly Vector3 ToVector3() => new(x, y, z);

    internal static readonly RecordClass Layout = RecordClass.Of<SerializableVector3>(
        RecordMember.Single(nameof(x)),
        RecordMember.Single(nameof(y)),
        RecordMember.Single(nameof(z)));
}
