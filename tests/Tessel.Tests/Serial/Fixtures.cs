namespace Tessel.Tests.Serial;

using Tessel.Level;
using Tessel.Store;

/// <summary>Save and level records as the game makes them, shared by the writer, reader and fuzz tests.</summary>
internal static class Fixtures
{
    public static StorageDataObj SaveWithProgress()
    {
        var data = StorageDataObj.CreatePresets();
        data.level = 17;
        data.visual = 3;
        data.sound = 4;
        data.music = 0;
        data.spinner = 9;
        data.musicNo = 2;
        data.musicTime = 83.4567f;
        data.lvlPackAvailableBonus[0] = true;
        data.lvlPackAvailableBonus[2] = true;
        for (var slot = 0; slot < 16; slot++) data.lvlObj[slot]!.completed = data.lvlObj[slot]!.available = true;
        data.lvlObj[0]!.starComplete = data.lvlObj[8]!.starComplete = true;
        // A lone record past the presets splits the empty tail into a single slot and a run.
        data.lvlObj[136] = new LvlObj { completed = true };
        return data;
    }

    /// <summary>Several objects: a container with two child parts and an empty slot, a plain object with no parts,
    /// one whose parts were never filled, and an empty slot among the objects. Every text is its own instance.</summary>
    public static LevelObj Level() => new()
    {
        id = Text("007"),
        camHolderPos = new SerializableVector3(1.5f, -2f, -10f),
        camZoom = 33,
        objs =
        [
            new ObjData
            {
                id = Text("520"),
                active = true,
                scale = new SerializableVector3(-1, 1, 1),
                pos = new SerializableVector3(3.25f, 0.1f, 0),
                rot = new SerializableQuaternion(0, 0, 0.70710677f, 0.70710677f),
                containerObjs =
                [
                    new ContainerObjData { pos = new SerializableVector3(3, 1, 0), rot = new SerializableQuaternion(0, 0, 0, 1) },
                    null,
                    new ContainerObjData { pos = new SerializableVector3(3.5f, -1, 0), rot = new SerializableQuaternion(0, 0, 1, 0) },
                ],
            },
            new ObjData { id = Text("100"), scale = new SerializableVector3(2, 0.5f, 1), rot = new SerializableQuaternion(0, 0, 0, 1) },
            null,
            new ObjData { id = Text("210"), pos = new SerializableVector3(-7, 4, 0.5f), containerObjs = new ContainerObjData?[3] },
        ],
    };

    /// <summary>The level's name and one object's id left null.</summary>
    public static LevelObj LevelWithNullTexts()
    {
        var level = Level();
        level.id = null;
        level.objs[1]!.id = null;
        return level;
    }

    /// <summary>Two objects that refer to one part list, so the array is referred to twice in the stream.</summary>
    public static LevelObj LevelSharingAPartList()
    {
        var level = Level();
        level.objs[3]!.containerObjs = level.objs[0]!.containerObjs;
        return level;
    }

    /// <summary>The same object in every slot of the level, and the same part in every slot of its part list.</summary>
    public static LevelObj LevelOfSharedRecords(int objects, int parts)
    {
        var part = new ContainerObjData { pos = new SerializableVector3(1, 2, 0), rot = new SerializableQuaternion(0, 0, 0, 1) };
        var obj = new ObjData { id = "100", rot = new SerializableQuaternion(0, 0, 0, 1), containerObjs = Enumerable.Repeat<ContainerObjData?>(part, parts).ToArray() };
        return new LevelObj { id = "001", objs = Enumerable.Repeat<ObjData?>(obj, objects).ToArray() };
    }

    /// <summary>A fresh string each time: BinaryFormatter would write a shared instance by reference.</summary>
    public static string Text(string value) => new(value.AsSpan());
}
