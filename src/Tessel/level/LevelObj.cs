using Tessel.Serial;

namespace Tessel.Level;

/// <summary>The root record of a level file: the camera start and every placed object.</summary>
public sealed class LevelObj
{
    public const float DefaultCamZoom = 30;

    /// <summary>The level name (007); written, never read back.</summary>
    public string? id;
    /// <summary>The camera holder's world position; the game uses x and y.</summary>
    public SerializableVector3 camHolderPos;
    public float camZoom = DefaultCamZoom;
    /// <summary>The placed objects. Readers pass over an empty slot.</summary>
    public ObjData?[] objs = [];

    internal static readonly RecordClass Layout = RecordClass.Of<LevelObj>(
        RecordMember.String(nameof(id)),
        RecordMember.Value(nameof(camHolderPos), SerializableVector3.Layout),
        RecordMember.Single(nameof(camZoom)),
        RecordMember.ClassArray(nameof(objs), ObjData.Layout));
}
