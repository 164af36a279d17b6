using System.Numerics;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Text;
using static Tessel.Content.InterfaceParts;

namespace Tessel.Content;

/// <summary>
/// The level editor's own interface, shown in edit mode only: its title and the unsaved-changes
/// mark, the commands (test-play, picker, save, undo, redo), the level's camera distance with its
/// two buttons, a line of the keys, the picker panel and the frame that marks the selected
/// object; and the bar over a test-play that leads back to the editor.
/// </summary>
public static class EditorInterface
{
    private static readonly Vector2 CommandSize = new(150f, 40f);
    private static readonly Color Warning = new(1f, 0.7f, 0.3f);
    private static readonly Color Marker = new(1f, 0.85f, 0.2f);

    public static void Build(GameManager manager)
    {
        var topLeft = new Vector2(0f, 1f);
        var topRight = new Vector2(1f, 1f);
        var bottomLeft = new Vector2(0f, 0f);
        var bottom = new Vector2(0.5f, 0f);

        var title = InterfaceParts.Text("EditorTitle", EditorTexts.EditorTitle, UiRect.Anchored(topLeft, new Vector2(260f, 30f), new Vector2(20f, -16f)), 24f, Color.White);
        manager.textEditorTitle = title.GetComponent<UiText>()!;
        manager.textEditorTitle.Alignment = TextAlignment.Left;
        var unsaved = InterfaceParts.Text("UnsavedMark", GameManager.UnsavedNotice, UiRect.Anchored(topLeft, new Vector2(460f, 24f), new Vector2(20f, -48f)), 20f, Warning);
        manager.textUnsaved = unsaved.GetComponent<UiText>()!;
        manager.textUnsaved.Alignment = TextAlignment.Left;
        manager.unsavedObj = unsaved;

        var commands = new (string name, Func<string> label, Action act)[]
        {
            ("TestPlayButton", () => EditorTexts.TestPlayButton, manager.BtnTestPlay),
            ("PickerButton", () => EditorTexts.PickerButton, manager.BtnPicker),
            ("SaveButton", () => EditorTexts.SaveButton, manager.BtnSave),
            ("UndoButton", () => EditorTexts.UndoButton, manager.BtnUndo),
            ("RedoButton", () => EditorTexts.RedoButton, manager.BtnRedo),
        };
        var objects = new List<GameObject> { title, unsaved };
        for (var i = 0; i < commands.Length; i++)
        {
            var (name, label, act) = commands[i];
            var at = new Vector2(-20f - (commands.Length - 1 - i) * (CommandSize.X + 10f), -16f);
            objects.Add(Button(name, label, UiRect.Anchored(topRight, CommandSize, at), act, fontSize: 20f));
        }
        manager.editorUndoButton = objects.Single(o => o.Name == "UndoButton").GetComponent<UiButton>();
        manager.editorRedoButton = objects.Single(o => o.Name == "RedoButton").GetComponent<UiButton>();

        var zoomCaption = InterfaceParts.Text("ZoomCaption", () => EditorTexts.ZoomCaption, UiRect.Anchored(bottomLeft, new Vector2(200f, 22f), new Vector2(20f, 70f)), 16f, Caption);
        var zoomOut = Button("ZoomLowerButton", "-", UiRect.Anchored(bottomLeft, new Vector2(48f, 44f), new Vector2(20f, 20f)), () => manager.BtnZoom(0), fontSize: 30f);
        var zoomText = InterfaceParts.Text("ZoomValue", "", UiRect.Anchored(bottomLeft, new Vector2(80f, 44f), new Vector2(80f, 20f)), 30f, Color.White);
        var zoomIn = Button("ZoomRaiseButton", "+", UiRect.Anchored(bottomLeft, new Vector2(48f, 44f), new Vector2(172f, 20f)), () => manager.BtnZoom(1), fontSize: 30f);
        manager.textZoom = zoomText.GetComponent<UiText>();
        // From the camera distance's buttons to the window's edge; a language whose line is longer draws it smaller.
        var keys = InterfaceParts.Text("EditorKeys", () => EditorTexts.EditorKeys, UiRect.Anchored(bottom, new Vector2(1020f, 18f), new Vector2(120f, 8f)), 13f, Caption);
        keys.GetComponent<UiText>()!.ShrinkToFit = true;
        objects.AddRange([zoomCaption, zoomOut, zoomText, zoomIn, keys, SelectionFrame(manager)]);

        foreach (var go in objects) go.SetActive(false);
        manager.editorUiObjs = objects;
        manager.pickerObj = PickerPanel.Build();
        manager.testPlayUiObjs = TestPlayBar(manager);
    }

    /// <summary>Over a test-play: what it is, and the way back to the editor.</summary>
    private static List<GameObject> TestPlayBar(GameManager manager)
    {
        var top = new Vector2(0.5f, 1f);
        var caption = InterfaceParts.Text("TestPlayCaption", () => EditorTexts.TestPlayCaption, UiRect.Anchored(top, new Vector2(300f, 30f), new Vector2(0f, -16f)), 24f, Warning);
        var back = Button("BackToEditorButton", () => EditorTexts.BackToEditorButton, UiRect.Anchored(top, new Vector2(220f, 40f), new Vector2(0f, -50f)),
            manager.BtnTestPlay, fontSize: 20f);
        caption.SetActive(false);
        back.SetActive(false);
        return [caption, back];
    }

    /// <summary>Four bright bars the marker keeps around the selected object.</summary>
    private static GameObject SelectionFrame(GameManager manager)
    {
        var frame = new GameObject("SelectionMarker");
        // All four bars share this material and the mesh below, so a change to either shows on
        // every bar.
        var material = new Material(Marker) { EmissionEnabled = true, EmissionColor = Marker };
        var mesh = MeshBuilder.Box(Vector3.One);
        // The bars are unit cubes left at the frame's origin; placing and stretching them round
        // the selection is not done here. As children of the frame they are hidden along with it.
        for (var i = 0; i < 4; i++)
        {
            var bar = new GameObject("SelectionBar", frame.Transform);
            var renderer = bar.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
        frame.AddComponent<SelectionMarker>().managerScr = manager;
        return frame;
    }
}
