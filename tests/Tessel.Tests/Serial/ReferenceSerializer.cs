#pragma warning disable SYSLIB0011 // BinaryFormatter is the reference here, never used by the game.
using System.Runtime.Serialization.Formatters.Binary;

namespace Tessel.Tests.Serial;

using Tessel.Level;
using Tessel.Serial;
using Tessel.Store;

/// <summary>The game's records written by BinaryFormatter (through the mirrors) and by our writer.</summary>
internal static class ReferenceSerializer
{
    public static byte[] WithBinaryFormatter(object mirrorGraph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, mirrorGraph);
        return stream.ToArray();
    }

    public static byte[] WithOurWriter(object graph, RecordClass rootClass)
    {
        using var stream = new MemoryStream();
        GraphWriter.Write(stream, graph, rootClass);
        return stream.ToArray();
    }

    public static global::StorageDataObj Mirror(StorageDataObj data) => new()
    {
        level = data.level,
        visual = data.visual,
        sound = data.sound,
        music = data.music,
        spinner = data.spinner,
        musicNo = data.musicNo,
        musicTime = data.musicTime,
        lvlPackAvailableBonus = data.lvlPackAvailableBonus,
        lvlObj = data.lvlObj.Select(slot => slot == null ? null : new global::LvlObj
        {
            available = slot.available,
            completed = slot.completed,
            starAvailable = slot.starAvailable,
            starComplete = slot.starComplete,
        }).ToArray(),
    };

    public static global::LevelObj Mirror(LevelObj level) => new()
    {
        id = level.id,
        camHolderPos = Mirror(level.camHolderPos),
        camZoom = level.camZoom,
        objs = level.objs.Select(obj => obj == null ? null : new global::ObjData
        {
            id = obj.id,
            active = obj.active,
            scale = Mirror(obj.scale),
            pos = Mirror(obj.pos),
            rot = Mirror(obj.rot),
            containerObjs = obj.containerObjs.Select(part => part == null ? null : new global::ContainerObjData
            {
                pos = Mirror(part.pos),
                rot = Mirror(part.rot),
            }).ToArray(),
        }).ToArray(),
    };

    private static global::SerializableVector3 Mirror(SerializableVector3 v) => new() { x = v.x, y = v.y, z = v.z };

    private static global::SerializableQuaternion Mirror(SerializableQuaternion q) => new() { x = q.x, y = q.y, z = q.z, w = q.w };
}
