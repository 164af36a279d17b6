using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Store;

namespace Tessel.Play;

/// <summary>Writing the open level to its file.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The editor's save: writes every saveable object of the scene to the current level's file,
    /// and its text twin beside it; false when the level file could not be written.
    /// </summary>
    public bool Save()
    {
        var level = Storage.sD!.data.level;
        var record = SceneRecord();
        if (LevelLimits.Problem(record) is { } outOfBounds)
        {
            // The game would refuse to play such a file: the one on disk is kept instead.
            Engine.Platform.Log.Write($"level {level} is not saved: {outOfBounds}");
            ShowSaveOutcome(false);
            return false;
        }
        if (!LevelFiles.Game.Write(level, record))
        {
            ShowSaveOutcome(false);
            return false;
        }
        LevelTwin.Write(level, record);
        KeepSolutionWith(level, record);
        if (history != null)
        {
            editorChanged = false;
            history.Record(CurrentState());
            history.MarkSaved();
        }
        ShowSaveOutcome(true);
        return true;
    }

    /// <summary>Writes the new, empty level that edit mode opens on a number without one.</summary>
    private void WriteEmptyLevel() => LevelFiles.Game.WritePlaceholder(Storage.sD!.data.level, SceneRecord());

    private LevelObj SceneRecord() => new()
    {
        id = LevelNaming.LevelName(Storage.sD!.data.level),
        // The view may have been taken anywhere; the level starts it within the room.
        camHolderPos = SerializableVector3.From(LevelLimits.KeptInRoom(camHolderPosObj.Transform.Position, System.Numerics.Vector3.Zero)),
        camZoom = zoomEditor,
        objs = SaveableObjects().Select(Describe).ToArray<ObjData?>(),
    };

    /// <summary>Active objects with a block, a saveable tag, and not a container's part.</summary>
    public static IEnumerable<(GameObject go, Block block)> SaveableObjects()
    {
        foreach (var go in GameObject.FindAllActive())
            if (go.GetComponent<Block>() is { isChild: false } block && Tags.Saveable.Contains(go.Tag))
                yield return (go, block);
    }

    private static ObjData Describe((GameObject go, Block block) placed)
    {
        var (go, block) = placed;
        var parts = new ContainerObjData?[block.containerObjs.Count];
        if (block.isContainer)
            for (var j = 0; j < parts.Length; j++)
            {
                var part = block.containerObjs[j].Transform;
                parts[j] = new ContainerObjData
                {
                    pos = SerializableVector3.From(part.Position),
                    rot = SerializableQuaternion.From(part.Rotation),
                };
            }
        return new ObjData
        {
            id = LevelNaming.IdPart(go.Name),
            active = block.activeDelay,
            scale = SerializableVector3.From(go.Transform.LocalScale),
            pos = SerializableVector3.From(go.Transform.Position),
            rot = SerializableQuaternion.From(go.Transform.Rotation),
            containerObjs = parts,
        };
    }
}
