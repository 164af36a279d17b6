using System.Runtime.CompilerServices;
using Tessel.Serial;

// Copies of the game's record classes for BinaryFormatter, the reference our writer must match byte
// for byte: the same class names without a namespace, the same members in the same order.
// TypeForwardedFrom makes BinaryFormatter write our library name instead of this test assembly's.
// They live in the global namespace, so test files put their usings inside their namespace to get
// the game's classes, and write global::LvlObj for these.

[Serializable, TypeForwardedFrom(GraphWriter.LibraryName)]
public sealed class StorageDataObj
{
    public int level, visual, sound, music, spinner, musicNo;
    public float musicTime;
    public bool[]? lvlPackAvailableBonus;
    public LvlObj?[]? lvlObj;
}

[Serializable, TypeForwardedFrom(GraphWriter.LibraryName)]
public sealed class LvlObj
{
    public bool available, completed, starAvailable, starComplete;
}

[Serializable, TypeForwardedFrom(GraphWriter.LibraryName)]
public sealed class LevelObj
{
    public string? id;
    public SerializableVector3 camHolderPos;
    public float camZoom;
    public ObjData?[]? objs;
}

[Serializable, TypeForwardedFrom(GraphWriter.LibraryName)]
public sealed class ObjData
{
    public string? id;
    public bool active;
    public SerializableVector3 scale;
    public SerializableVector3 pos;
    public SerializableQuaternion rot;
    public ContainerObjData?[]? containerObjs;
}

[Serializable, TypeForwardedFrom(GraphWriter.LibraryName)]
public sealed class ContainerObjData
{
    public SerializableVector3 pos;
    public SerializableQuaternion rot;
}

[Serializable, TypeForwardedFrom(GraphWriter.LibraryName)]
public struct SerializableVector3
{
    public float x, y, z;
}

[Serializable, TypeForwardedFrom(GraphWriter.LibraryName)]
public struct SerializableQuaternion
{
    public float x, y, z, w;
}
