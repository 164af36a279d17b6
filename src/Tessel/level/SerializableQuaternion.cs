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

    internal static readonly RecordClass Layout = RecordClass.Of<SerializableQuaternion>(
        RecordMember.Single(nameof(x)),
        RecordMember.Single(nameof(y)),
        RecordMember.Single(nameof(z)),
        RecordMember.Single(nameof(w)));
}
