/*
 * Checks the editor's undo and redo by acting on an opened level as a designer would and comparing
 * the scene before and after. Scene() turns the saveable objects into one line of text, so a state
 * can be kept and compared later. EditorScene opens the level and feeds in keys and drags, while
 * the tests read the selection, the history and the unsaved mark from its Manager. Frames have to
 * run between an action and its check; Press and Drag run them themselves.
 */
namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Play;
using Tessel.Ui;

/// <summary>
/// Classes in one xUnit collection run one after another, which these need because they read the
/// scene through static members such as GameManager.SaveableObjects().
/// </summary>
[Collection("DataDirectory")]
public class EditorHistoryTests
{
    /// <summary>The level as the editor shows it: each object's id, position and x scale, in scene order.</summary>
    private static string Scene() => string.Join(" | ", GameManager.SaveableObjects().Select(p =>
        $"{p.go.Name[..3]} {p.go.Transform.Position.X:0.##} {p.go.Transform.Position.Y:0.##} {p.go.Transform.LocalScale.X:0.##}"));

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AHistoryStartsMarkedUnsavedOnlyOnALevelNotYetSaved(bool saved, bool unsaved)
    {
        var history = new EditorHistory(new EditorState(new Tessel.Level.LevelObj { id = "041" }, -1), saved);
        Assert.Equal(unsaved, history.Unsaved);
        history.MarkSaved();
        Assert.False(history.Unsaved);
    }

    [Fact]
    public void PlacingDraggingKeysAndDeletingAreUndoneAndRedoneOneByOneAndTheMarkTellsOfUnsavedChanges()
    {
        var e = new EditorScene();
        e.Open(41, (200, new Vector3(-3f, 0f, 0f)));
        e.Game.RunFor(1f);
        var m = e.Manager;
        // states[i] is the scene after i actions, with the level as opened at index 0.
        var states = new List<string> { Scene() };
        Assert.False(m.unsavedObj!.ActiveSelf);

        m.ObjPick("210", false);
        e.Game.Frames(2);
        states.Add(Scene());
        e.Press("home");
        states.Add(Scene());
        e.Drag(new Vector3(-3f, 0f, 0f), new Vector3(-1.98f, 2.02f, 0f));
        states.Add(Scene());
        Assert.Equal("200", m.Selected!.Name);
        e.Press("d");
        states.Add(Scene());
        // Five different texts prove that each of the four actions changed the scene, so no
        // comparison below can pass on a step that did nothing.
        Assert.Equal(5, states.Distinct().Count());
        Assert.True(m.unsavedObj.ActiveSelf);

        // The scene now matches states[4], so the first undo must give states[3] and the fourth
        // states[0].
        for (var i = states.Count - 2; i >= 0; i--)
        {
            e.Press("left ctrl", "z");
            Assert.Equal(states[i], Scene());
        }
        Assert.False(m.unsavedObj.ActiveSelf);
        // One undo too many must leave the opened level as it is.
        e.Press("left ctrl", "z");
        Assert.Equal(states[0], Scene());

        for (var i = 1; i < states.Count; i++)
        {
            e.Press("right ctrl", "y");
            Assert.Equal(states[i], Scene());
        }
        e.Press("left ctrl", "y");
        Assert.Equal(states[^1], Scene());
        Assert.True(m.unsavedObj.ActiveSelf);

        // Saved, the mark goes; an undo after the save brings it back, and a new action drops the redo.
        e.Press("s");
        Assert.False(m.unsavedObj.ActiveSelf);
        e.Press("left ctrl", "z");
        Assert.True(m.unsavedObj.ActiveSelf);
        Assert.Equal(states[^2], Scene());
        // The undone delete brings the crate back selected, so the "f" below mirrors the crate and
        // not the star.
        Assert.Equal("200", m.Selected!.Name);
        e.Press("f");
        e.Press("left ctrl", "y");
        // Had the redo survived, it would have deleted the crate again and Single() would throw.
        Assert.Equal(-1f, EditorScene.Named("200").Single().Transform.LocalScale.X);
        Assert.False(m.history!.CanRedo);
    }

    [Fact]
    public void AClickOnAnObjectSelectsItWithoutMovingItAndIsNoChange()
    {
        var e = new EditorScene();
        e.Open(42, (200, new Vector3(-3f, 0f, 0f)));
        // The press lands 0.1 off the crate's centre, so a crate that jumped to the pointer would
        // show in this text, which keeps two decimals.
        var before = Scene();
        // Straight after opening, while the view still settles towards the level's start view.
        e.Drag(new Vector3(-3.1f, 0.1f, 0f), new Vector3(-3.1f, 0.1f, 0f));
        Assert.Equal("200", e.Manager.Selected!.Name);
        Assert.Equal(before, Scene());
        Assert.False(e.Manager.history!.CanUndo);
        Assert.False(e.Manager.unsavedObj!.ActiveSelf);
    }

    [Fact]
    public void ASelectedObjectThatWasRemovedCountsAsNone()
    {
        var e = new EditorScene();
        e.Open(43, (200, Vector3.Zero));
        var crate = EditorScene.Named("200").Single();
        e.Manager.editorObj = crate;
        GameObject.Destroy(crate);
        e.Game.Frames(1);
        Assert.Null(e.Manager.Selected);
        // With nothing selected, "m" must not bring back a copy of the destroyed crate.
        e.Type("home", "m", "d");
        Assert.Empty(EditorScene.Named("200"));
        Assert.Empty(GameManager.SaveableObjects());
    }

    /// <summary>Undo and Redo are dimmed and inert while there is nothing to undo or redo.</summary>
    [Fact]
    public void UndoAndRedoAreDimmedWithNothingToUndoOrRedo()
    {
        var e = new EditorScene();
        e.Open(43, (200, Vector3.Zero));
        var (undo, redo) = (e.Manager.editorUndoButton!, e.Manager.editorRedoButton!);
        var bright = Tessel.Content.InterfaceParts.ButtonColor.A;
        e.Game.Frames(1);
        Assert.Equal((false, false), (undo.Interactable, redo.Interactable));
        Assert.Equal(bright * ButtonShade.Dimmed, undo.GameObject.GetComponent<Tessel.Engine.Rendering.UiImage>()!.Color.A, 4);

        e.Manager.editorObj = EditorScene.Named("200").Single();
        e.Type("home", "d");
        Assert.Equal((true, false), (undo.Interactable, redo.Interactable));
        Assert.Equal(bright, undo.GameObject.GetComponent<Tessel.Engine.Rendering.UiImage>()!.Color.A, 4);

        // Two changes were made, so two undos end the loop; the bound of 5 keeps a button that
        // never dims from hanging the test.
        for (var i = 0; i < 5 && undo.Interactable; i++)
        {
            e.Manager.BtnUndo();
            e.Game.Frames(1);
        }
        Assert.Equal((false, true), (undo.Interactable, redo.Interactable));
        Assert.Single(EditorScene.Named("200"));
    }
}
