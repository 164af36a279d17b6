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

    internal static readonly RecordClass Layout = RecordClass.Of<SerializableVector3>(
        RecordMember.Single(nameof(x)),
        RecordMember.Single(nameof(y)),
        RecordMember.Single(nameof(z)));
}
