/*
 * Produces the streams that the serializer tests compare. BinaryFormatter never sees the game's
 * own classes: Mirror first copies a graph into the mirror classes of the global namespace, and
 * WithBinaryFormatter writes that copy. WithOurWriter writes the game's objects directly. Going
 * back, ReadWithBinaryFormatter uses MirrorBinder to turn class names in the stream into mirror
 * types. A field added to a record must be added to its mirror and copied here too, or the two
 * streams differ.
 */
#pragma warning disable SYSLIB0011 // BinaryFormatter is the reference here, never used by the game.
using System.Runtime.Serialization;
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

    /// <summary>Reads a stream of the game's records with BinaryFormatter, into the mirrors.</summary>
    public static object ReadWithBinaryFormatter(byte[] bytes) =>
        new BinaryFormatter { Binder = new MirrorBinder() }.Deserialize(new MemoryStream(bytes));

    public static byte[] WithOurWriter(object graph, RecordClass rootClass)
    {
        using var stream = new MemoryStream();
        GraphWriter.Write(stream, graph, rootClass);
        return stream.ToArray();
    }

    /// <summary>
    /// Each filled slot gets a mirror of its own, so one object placed in two slots becomes two
    /// here, unlike in the level's mirror. Both arrays are expected to be set: a null slot array
    /// throws.
    /// </summary>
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

    /// <summary>The level's mirror with the same shape: a record or part list shared in the level is shared in the mirror.</summary>
    public static global::LevelObj Mirror(LevelObj level)
    {
        // Keyed by identity, so two parts with equal values stay two, and only the very same
        // object is found again.
        var mirrored = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        T Once<T>(object original, Func<T> mirror) where T : class
        {
            // The first call for an object builds its mirror and stores it; later calls return
            // that one. If objects 0 and 3 hold one part list, object 3 gets the array made for
            // object 0. The mirror is stored after it is built, so a graph that contains itself
            // would not end.
            if (!mirrored.TryGetValue(original, out var copy)) mirrored.Add(original, copy = mirror());
            return (T)copy;
        }
        global::ContainerObjData? Part(ContainerObjData? part) => part == null ? null : Once(part, () => new global::ContainerObjData
        {
            pos = Mirror(part.pos),
            rot = Mirror(part.rot),
        });
        // Ids are passed on as the same string instances, which lets BinaryFormatter share texts
        // as it would in the level. The part list must not be null, as it serves as a dictionary
        // key.
        global::ObjData? Obj(ObjData? obj) => obj == null ? null : Once(obj, () => new global::ObjData
        {
            id = obj.id,
            active = obj.active,
            scale = Mirror(obj.scale),
            pos = Mirror(obj.pos),
            rot = Mirror(obj.rot),
            containerObjs = Once(obj.containerObjs, () => obj.containerObjs.Select(Part).ToArray()),
        });
        return new global::LevelObj
        {
            id = level.id,
            camHolderPos = Mirror(level.camHolderPos),
            camZoom = level.camZoom,
            objs = level.objs.Select(Obj).ToArray(),
        };
    }

    /// <summary>Our library's class names are the mirrors' names.</summary>
    private sealed class MirrorBinder : SerializationBinder
    {
        /// <summary>
        /// Null leaves a type from another library to the formatter's usual lookup. A name under
        /// our library that has no mirror throws, rather than falling back to some other type.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            assemblyName == GraphWriter.LibraryName ? typeof(global::LevelObj).Assembly.GetType(typeName, throwOnError: true) : null;
    }

    private static global::SerializableVector3 Mirror(SerializableVector3 v) => new() { x = v.x, y = v.y, z = v.z };

    private static global::SerializableQuaternion Mirror(SerializableQuaternion q) => new() { x = q.x, y = q.y, z = q.z, w = q.w };
}
