using Tessel.Serial;

namespace Tessel.Level;

/// <summary>Where one child part of a container object stands, in world coordinates.</summary>
public sealed class ContainerObjData
{
    public SerializableVector3 pos;
    public SerializableQuaternion rot;

    internal static readonly RecordClass Layout = RecordClass.Of<ContainerObjData>(
        RecordMember.Value(nameof(pos), SerializableVector3.Layout),
        RecordMember.Value(nameof(rot), SerializableQuaternion.Layout));
}
