using System.Globalization;
using System.Numerics;
using Tessel.Blocks;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Store;
using Tessel.Ui;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>
/// The level editor's side of the manager: placing objects from the picker, the editor keys,
/// the level's camera distance, undo and redo, and the mark that tells of unsaved changes.
/// </summary>
public sealed partial class GameManager
{
    public const int ZoomEditorMin = 20;
    public const int ZoomEditorMax = 40;
    public const float NudgeStep = 0.05f;

    /// <summary>The edit-mode interface: shown in edit mode only.</summary>
    public List<GameObject> editorUiObjs = new();

    public static string UnsavedNotice => GameTexts.EditorUnsaved;
    public static string SaveFailedNotice => GameTexts.EditorSaveFailed;

    /// <summary>Shown while the level differs from its saved file, with its text.</summary>
    public GameObject? unsavedObj;
    public UiText? textUnsaved;

    /// <summary>The editor's title, naming the level being edited.</summary>
    public UiText? textEditorTitle;

    /// <summary>The edits of this editing session, from the level as loaded.</summary>
    public EditorHistory? history;

    /// <summary>An editor action changed the level; the history takes it at the start of the next frame, once removals are done.</summary>
    private bool editorChanged;

    /// <summary>The selected object, or null when none is selected or it has been removed.</summary>
    public GameObject? Selected => editorObj is { IsDestroyed: false, ActiveInHierarchy: true } go ? go : null;

    /// <summary>Tells the editor that the level changed (a drag ended, an object was placed or keyed).</summary>
    public void EditorChanged() => editorChanged = true;

    /// <summary>Places a new object of catalogue id <paramref name="nameV"/> in the middle of the view and selects it; <paramref name="isMult"/> copies the selected object's scale and rotation.</summary>
    public void ObjPick(string nameV, bool isMult)
    {
        pickerObj?.SetActive(false);
        if (!int.TryParse(nameV, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || TemplateOf(id) is not { } template)
        {
            Log.Write($"ObjPick: '{Log.Clip(nameV)}' names no kind this build makes; nothing is placed");
            return;
        }
        Log.Write($"ObjPick {id}");
        var middle = LevelLimits.KeptInRoom(WorldUnder(new Vector2(Screen.Width / 2, Screen.Height / 2)), Vector3.Zero);
        var go = template.Instantiate(middle, Quaternion.Identity);
        go.BroadcastMessage("Setup", this);
        var p = go.Transform.Position;
        go.Transform.Position = new Vector3(MathF.Truncate(p.X * 10f) / 10f, MathF.Truncate(p.Y * 10f) / 10f, p.Z);
        if (isMult && Selected is { } model)
        {
            go.Transform.LocalScale = model.Transform.LocalScale;
            go.Transform.LocalRotation = model.Transform.LocalRotation;
        }
        editorObj = go;
        EditorChanged();
    }

    /// <summary>The level's camera distance: 0 one closer, 1 one further, within 20 to 40; any other value only applies the bounds.</summary>
    public void BtnZoom(int v)
    {
        if (v == 0) zoomEditor--;
        else if (v == 1) zoomEditor++;
        zoomEditor = Math.Clamp(zoomEditor, ZoomEditorMin, ZoomEditorMax);
        ShowZoom();
        EditorChanged();
    }

    /// <summary>Shows the picker when it is hidden, hides it otherwise; edit mode only.</summary>
    public void BtnPicker() => pickerObj?.SetActive(!pickerObj.ActiveSelf && Storage.sD!.mode == Storage.EditMode);

    public void BtnSave() => Save();

    public void BtnUndo() => StepHistory(undo: true);

    public void BtnRedo() => StepHistory(undo: false);

    /// <summary>Begins the editing session on the level as loaded.</summary>
    private void StartEditor()
    {
        foreach (var ui in editorUiObjs) ui.SetActive(true);
        if (textEditorTitle != null) textEditorTitle.Text = string.Format(Language.Format, GameTexts.EditorTitle, Storage.sD!.data.level);
        if (!ResumeEditing()) history = new EditorHistory(CurrentState());
        // A new level has no file to take the distance from: it shows the one it starts with.
        ShowZoom();
        ShowUnsaved();
    }

    private void ShowZoom()
    {
        if (textZoom != null) textZoom.Text = zoomEditor.ToString(Language.Format);
    }

    partial void EditorKeys()
    {
        TakeChange();
        if (Keys.Released("escape") && pickerObj is { ActiveSelf: true }) pickerObj.SetActive(false);
        var ctrl = Keys.Held("left ctrl") || Keys.Held("right ctrl");
        if (ctrl)
        {
            if (Keys.Released("z")) BtnUndo();
            if (Keys.Released("y")) BtnRedo();
        }
        else
        {
            SelectionKeys();
        }
        if (Keys.Released("s")) Save();
        if (Keys.Released("p")) StartTestPlay();
        ShowUnsaved();
    }

    /// <summary>The editor keys that act on the selected object, in their order; each sees the selection the one before left.</summary>
    private void SelectionKeys()
    {
        if (Selected == null) return;
        // A mirrored object (x scale below 0) stretches and shrinks as it looks, so "home" never
        // brings its x scale through 0, where it would have no width at all.
        Key("home", t =>
        {
            var x = t.LocalScale.X;
            if (MathF.Abs(x) + 1f <= LevelLimits.MaxScale) t.LocalScale = new Vector3(x < 0f ? x - 1f : x + 1f, 1f, 1f);
        });
        Key("end", t =>
        {
            var x = t.LocalScale.X;
            if (MathF.Abs(x) > 1f) t.LocalScale = new Vector3(x - MathF.Sign(x), 1f, 1f);
        });
        Key("[", t => Turn(t, 15f));
        Key("]", t => Turn(t, -15f));
        Key("k", t => Turn(t, 1f));
        Key("l", t => Turn(t, -1f));
        Key("d", t =>
        {
            var doomed = IsChildPart(t.GameObject) ? t.Parent?.GameObject ?? t.GameObject : t.GameObject;
            GameObject.Destroy(doomed);
            editorObj = null;
        });
        Key("m", t =>
        {
            if (!IsChildPart(t.GameObject)) ObjPick(LevelNaming.IdPart(t.GameObject.Name), true);
        });
        Key("left", t => Nudge(t, -t.Right));
        Key("right", t => Nudge(t, t.Right));
        Key("up", t => Nudge(t, t.Up));
        Key("down", t => Nudge(t, -t.Up));
        Key("'", t =>
        {
            if (t.GameObject.GetComponent<Block>() is { } block) block.activeDelay = true;
        });
        Key("f", t => t.LocalScale = t.LocalScale.X == 1f ? new Vector3(-1f, 1f, 1f) : Vector3.One);
    }

    private void Key(string name, Action<Transform> act)
    {
        if (!Keys.Released(name) || Selected is not { } selected) return;
        act(selected.Transform);
        EditorChanged();
    }

    private static void Nudge(Transform t, Vector3 along) => t.Position = LevelLimits.KeptInRoom(t.Position + along * NudgeStep, t.Position);

    private static void Turn(Transform t, float degrees) =>
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * GameMath.Deg2Rad);

    private static bool IsChildPart(GameObject go) => go.GetComponent<Block>() is { isChild: true };

    /// <summary>Hands the history the change an action made, once the frame that made it is over.</summary>
    private void TakeChange()
    {
        if (!editorChanged || history == null) return;
        editorChanged = false;
        history.Record(CurrentState());
    }

    private void StepHistory(bool undo)
    {
        // An object held by the pointer is mid-edit: its drag ends first.
        if (history == null || mouseAction != 0) return;
        TakeChange();
        var state = undo ? history.Undo() : history.Redo();
        if (state == null) return;
        Rebuild(state);
        ShowUnsaved();
    }

    /// <summary>The level as the scene now holds it, with the selection.</summary>
    private EditorState CurrentState()
    {
        var selected = Selected;
        if (selected != null && IsChildPart(selected)) selected = selected.Transform.Parent?.GameObject;
        var index = SaveableObjects().Select(p => p.go).ToList().IndexOf(selected!);
        return new EditorState(SceneRecord(), selected == null ? -1 : index);
    }

    /// <summary>Replaces the level's objects with those of an earlier state, and selects what was selected then.</summary>
    private void Rebuild(EditorState state)
    {
        foreach (var (go, _) in SaveableObjects().ToList()) GameObject.DestroyImmediate(go);
        targetScrs.Clear();
        zoomEditor = (int)state.Level.camZoom;
        ShowZoom();
        var placed = new List<GameObject>();
        foreach (var entry in state.Level.objs)
            if (entry != null && Place(entry) is { } go) placed.Add(go);
        Physics.SyncTransforms();
        var movables = MovablesOf(GameObject.FindAllActive());
        foreach (var go in placed)
            if (go.CompareTag("Ice")) JoinIce(go, movables);
        editorObj = state.Selected >= 0 && state.Selected < placed.Count ? placed[state.Selected] : null;
    }

    /// <summary>The editor's Undo and Redo buttons, dimmed when there is nothing to undo or redo.</summary>
    public UiButton? editorUndoButton;
    public UiButton? editorRedoButton;
    private readonly ButtonShade editorUndoShade = new();
    private readonly ButtonShade editorRedoShade = new();

    /// <summary>Marks unsaved edits, and dims Undo and Redo when there is nothing to undo or redo.</summary>
    private void ShowUnsaved()
    {
        unsavedObj?.SetActive(history is { Unsaved: true });
        editorUndoShade.Show(editorUndoButton, history is { CanUndo: true });
        editorRedoShade.Show(editorRedoButton, history is { CanRedo: true });
    }

    /// <summary>Tells the designer on screen whether the last save reached the disk.</summary>
    private void ShowSaveOutcome(bool saved)
    {
        if (textUnsaved != null) textUnsaved.Text = saved ? UnsavedNotice : SaveFailedNotice;
        ShowUnsaved();
    }
}
