using Tessel.Serial;

namespace Tessel.Level;

/// <summary>One placed object of a level: its catalogue id and where and how it stands.</summary>
public sealed class ObjData
{
    /// <summary>The catalogue id as three characters (007, 210).</summary>
    public string? id;
    /// <summary>The block's activeDelay flag.</summary>
    public bool active;
    public SerializableVector3 scale;
    public SerializableVector3 pos;
    public SerializableQuaternion rot;
    /// <summary>One slot per child part; filled only for a container. Readers pass over an empty slot.</summary>
    public ContainerObjData?[] containerObjs = [];

    internal static readonly RecordClass Layout = RecordClass.Of<ObjData>(
        RecordMember.String(nameof(id)),
        RecordMember.Boolean(nameof(active)),
        RecordMember.Value(nameof(scale), SerializableVector3.Layout),
        RecordMember.Value(nameof(pos), SerializableVector3.Layout),
        RecordMember.Value(nameof(rot), SerializableQuaternion.Layout),
        RecordMember.ClassArray(nameof(containerObjs), ContainerObjData.Layout));
}
