namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Play;
using Tessel.Tests.Window;

[Collection("DataDirectory")]
public class TestPlayTests
{
    [Fact]
    public void ATestPlayPlaysTheUnsavedEditsAndTheEditorComesBackAsItWas()
    {
        var e = new EditorScene();
        e.Open(33, (200, new Vector3(-3f, 0f, 0f)));
        var m = e.Manager;
        var onDisk = File.ReadAllBytes(e.LevelPath(33));
        m.ObjPick("210", false);
        e.Press("home");
        m.camPosReq = new Vector3(2f, 1.5f, 0f);
        e.Game.RunFor(1f);
        var star = m.Selected!;
        var view = m.camHolderPosObj.Transform.Position;

        e.Press("p");
        Assert.Equal(Storage.PlayMode, Storage.sD!.mode);
        Assert.True(e.Manager.testPlayUiObjs.All(ui => ui.ActiveSelf));
        // A test-play ends back in the editor: the way to the menu is not offered.
        Assert.False(e.Manager.menuButtonObj!.ActiveSelf);
        Assert.Single(EditorScene.Named("210"));
        Assert.Equal(2f, EditorScene.Named("210").Single().Transform.LocalScale.X);
        Assert.Equal(onDisk, File.ReadAllBytes(e.LevelPath(33)));
        e.Game.RunFor(1f);

        e.Press("p");
        m = e.Manager;
        Assert.Equal(Storage.EditMode, Storage.sD.mode);
        Assert.Equal("210", m.Selected!.Name);
        Assert.Equal(star.Transform.Position, m.Selected.Transform.Position);
        Assert.True(Vector3.Distance(view, m.camHolderPosObj.Transform.Position) < 1e-4f);
        Assert.True(m.unsavedObj!.ActiveSelf);
        Assert.Equal(onDisk, File.ReadAllBytes(e.LevelPath(33)));
        Assert.Null(e.Game.Loop.FrameTimeFixed);
        // The edits before the test-play are still undone one by one.
        e.Press("left ctrl", "z");
        Assert.Equal(1f, EditorScene.Named("210").Single().Transform.LocalScale.X);
        e.Press("left ctrl", "z");
        Assert.Empty(EditorScene.Named("210"));
        Assert.False(m.unsavedObj.ActiveSelf);
    }

    /// <summary>
    /// Level 1 saved in the editor, test-played with its shipped solution: the recorded inputs are
    /// written as 001.solution, no progress is recorded, the editor comes back, and the recording
    /// completes the level when replayed.
    /// </summary>
    [Fact]
    public void ATestPlayThatCompletesTheLevelLeavesItsInputsAsTheLevelsSolution()
    {
        var e = new EditorScene();
        e.Open(1);
        e.Press("s");
        e.Press("p");
        PlayShippedSolution(e, 1);

        Assert.Equal(Storage.EditMode, Storage.sD!.mode);
        Assert.Equal(1, Storage.sD.data.level);
        Assert.False(Storage.sD.data.lvlObj[0]?.completed ?? false);
        e.Game.Frames(1);
        Assert.Equal(GameManager.SolutionWrittenNotice(1), e.Manager.noticeScr!.text.Text);
        var path = Path.Combine(e.Game.Store.Folder, "001.solution");
        Assert.True(File.Exists(path));
        var recorded = ReplayScript.Parse(File.ReadAllText(path));
        Assert.Contains(recorded.Steps, s => s is InputEventStep { Kind: "keydown", Key: "6" });

        Storage.sD.mode = Storage.PlayMode;
        var run = new ReplayRun(e.Game.Loop, recorded);
        e.Game.Loop.Scenes.LoadNow(GameManager.SceneName);
        e.Game.Frames(recorded.TotalFrames + 60 * 6);
        Assert.True(run.Completed);

        // And as a designer checks it, with the game's own replay on the saved level.
        using var game = GameProcess.Headless(e.Game.Store.Folder, "--level", "1", "--replay", path);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("level 1 complete: yes", game.Output);
    }

    [Fact]
    public void ASolutionRecordedOnUnsavedEditsIsWrittenWhenThatLevelIsSavedAndAnOutdatedOneIsMovedAside()
    {
        var e = new EditorScene();
        e.Open(1);
        e.Press("s");
        var folder = e.Game.Store.Folder;
        File.WriteAllText(Path.Combine(folder, "001.solution"), "wait 1\n");
        // An edit far from the action, left unsaved.
        e.Manager.camPosReq = new Vector3(30f, 30f, 0f);
        e.Game.RunFor(1f);
        e.Manager.ObjPick("000", false);
        e.Game.Frames(2);
        e.Press("p");
        PlayShippedSolution(e, 1);
        Assert.Equal(Storage.EditMode, Storage.sD!.mode);
        Assert.Equal("wait 1\n", File.ReadAllText(Path.Combine(folder, "001.solution")));
        e.Game.Frames(1);
        Assert.Equal(GameManager.SolutionKeptNotice, e.Manager.noticeScr!.text.Text);

        e.Press("s");
        Assert.Contains("recorded in a test-play", File.ReadAllText(Path.Combine(folder, "001.solution")));
        e.Press("home");
        e.Press("s");
        Assert.False(File.Exists(Path.Combine(folder, "001.solution")));
        Assert.Contains("recorded in a test-play", File.ReadAllText(Path.Combine(folder, "001.solution.old")));
    }

    /// <summary>A test-play left another way than back to the editor ends, so it cannot take its level over later.</summary>
    [Fact]
    public void ATestPlayLeftForTheMenuEnds()
    {
        var e = new EditorScene();
        e.Open(1);
        e.Press("p");
        Assert.NotNull(TestPlaySession.Current);
        e.Manager.BtnMenu();
        Assert.Null(TestPlaySession.Current);
    }

    /// <summary>Plays a built-in level's recorded solution through the player's input during a test-play, and waits for it to settle.</summary>
    private static void PlayShippedSolution(EditorScene e, int level)
    {
        var shipped = ReplayScript.Parse(File.ReadAllText(Path.Combine(BuiltInLevelTests.LevelsFolder(), LevelNaming.LevelName(level) + ".solution")));
        var player = new ReplayPlayer(shipped, w =>
        {
            var s = GameManager.camRef!.WorldToScreenPoint(w);
            return new Vector2(s.X, s.Y);
        });
        e.Game.Loop.ScriptedInput = player.Feed;
        e.Game.Frames(shipped.TotalFrames + 60 * 5);
        e.Game.Loop.ScriptedInput = null;
    }
}
