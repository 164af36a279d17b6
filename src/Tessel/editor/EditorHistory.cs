using Tessel.Level;

namespace Tessel.Editor;

/// <summary>One state of the level being edited: its record and which of its objects was selected (−1 for none).</summary>
public sealed record EditorState(LevelObj Level, int Selected);

/// <summary>
/// The editor's undo and redo: the level's states after each action, and which state was last
/// saved. States compare by their objects and camera distance; the camera's position is where the
/// designer happens to look, not an edit.
/// </summary>
public sealed class EditorHistory
{
    private readonly List<EditorState> undo = new();
    private readonly List<EditorState> redo = new();
    private string currentKey;
    private string savedKey;

    public EditorHistory(EditorState start, bool saved = true)
    {
        Current = start;
        currentKey = ContentKey(start.Level);
        savedKey = saved ? currentKey : "";
    }

    public EditorState Current { get; private set; }

    /// <summary>The inputs of a test-play that completed the level, with the content key of the level it completed.</summary>
    public (string key, string script)? Solution { get; set; }

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>The level differs from what was last saved.</summary>
    public bool Unsaved => currentKey != savedKey;

    /// <summary>Takes the level as it now stands as the latest state; false when nothing changed.</summary>
    public bool Record(EditorState now)
    {
        var key = ContentKey(now.Level);
        if (key == currentKey)
        {
            Current = Current with { Selected = now.Selected };
            return false;
        }
        undo.Add(Current);
        redo.Clear();
        Current = now;
        currentKey = key;
        return true;
    }

    /// <summary>The state before the latest action, or null when there is none.</summary>
    public EditorState? Undo() => Step(undo, redo);

    /// <summary>The state the latest undo left, or null when there is none.</summary>
    public EditorState? Redo() => Step(redo, undo);

    public void MarkSaved() => savedKey = currentKey;

    private EditorState? Step(List<EditorState> from, List<EditorState> to)
    {
        if (from.Count == 0) return null;
        to.Add(Current);
        Current = from[^1];
        from.RemoveAt(from.Count - 1);
        currentKey = ContentKey(Current.Level);
        return Current;
    }

    /// <summary>What makes two states of a level the same level: its objects and camera distance, not where the camera is.</summary>
    public static string ContentKey(LevelObj level) =>
        LevelTextWriter.Format(new LevelObj { id = level.id, camZoom = level.camZoom, objs = level.objs });
}
