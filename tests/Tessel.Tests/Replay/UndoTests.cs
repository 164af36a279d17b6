namespace Tessel.Tests.Replay;

using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Editor;
using Tessel.Tests.Play;

/// <summary>
/// Undo in play takes the level back to just before the last action, as a run that never had
/// it, whatever came between; view moves are no actions, and a finished level stays finished.
/// </summary>
[Collection("DataDirectory")]
public class UndoTests
{
    /// <summary>Levels 2 and 3: select the spinner, then two turns with its key.</summary>
    public static TheoryData<int, string, string> Levels => new()
    {
        { 2, "0 -1.5", "5" },
        { 3, "-2 0", "6" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void UndoLeavesTheLevelAsARunWithoutTheLastAction(int level, string spinner, string key)
    {
        var (tap, turnA, turnB) = Actions(spinner, key);
        var game = Open(level);
        Play(game, tap + turnA + turnB);
        var manager = game.Manager;

        CtrlZ(game);

        Assert.NotSame(manager, game.Manager);
        Assert.True(game.Manager.CanUndo);
        var frames = game.Manager.PlayInputs!.Frames;
        var undone = Snapshot(game);
        var withoutB = Open(level);
        Play(withoutB, tap + turnA);
        Idle(withoutB, frames);
        AssertSameLevel(Snapshot(withoutB), undone);
    }

    [Fact]
    public void UndoingEveryActionGoesBackToAnIdleRunAndNoFurther()
    {
        var (tap, turnA, turnB) = Actions("0 -1.5", "5");
        var game = Open(2);
        Play(game, tap + turnA + turnB);
        // Undone, done again, and all three undone.
        CtrlZ(game);
        Play(game, turnB);
        for (var i = 0; i < 3; i++) CtrlZ(game);

        var frames = game.Manager.PlayInputs!.Frames;
        Assert.Equal(1 + 30, frames);
        Assert.False(game.Manager.CanUndo);
        Assert.False(game.Manager.undoButton!.Interactable);
        var undone = Snapshot(game);

        var manager = game.Manager;
        CtrlZ(game);
        Assert.Same(manager, game.Manager);
        Assert.Equal(frames + 1, game.Manager.PlayInputs!.Frames);

        var idle = Open(2);
        Idle(idle, frames);
        AssertSameLevel(Snapshot(idle), undone);
    }

    /// <summary>An undo while the turning key is still held: the turn that goes on is recorded, so a later undo comes back to it exactly.</summary>
    [Fact]
    public void AKeyHeldThroughAnUndoTurnsOnAsRecorded()
    {
        var (tap, turnA, _) = Actions("0 -1.5", "5");
        var game = Open(2);
        Play(game, tap + turnA + "keydown 5\nwait 10\n");
        CtrlZ(game);
        Play(game, "wait 10\nkeyup 5\nwait 10\n");
        var before = Snapshot(game);

        Play(game, "hold 6 10\n");
        CtrlZ(game);

        AssertSameLevel(before, Snapshot(game));
    }

    /// <summary>
    /// A view an undo kept (a wheel zoom, which the recording has no word for) is put back when a
    /// later undo replays through it, so a pointer turn made in that view replays as it was made.
    /// </summary>
    [Fact]
    public void AViewKeptByAnUndoIsPutBackInLaterReplays()
    {
        var (tap, turnA, _) = Actions("0 -1.5", "5");
        var game = Open(2);
        Play(game, tap + turnA + "wait 90\n");
        game.Frame(input => input.Scroll(-3f));
        Play(game, "wait 30\n");
        CtrlZ(game);
        Play(game, "drag 0 -3 1.5 -1.5 12\nwait 20\n");
        var before = Snapshot(game);

        Play(game, "hold 5 10\n");
        CtrlZ(game);

        AssertSameLevel(before, Snapshot(game));
    }

    [Fact]
    public void TheViewStaysWhereThePlayerHasIt()
    {
        var (tap, turnA, _) = Actions("0 -1.5", "5");
        var game = Open(2);
        Play(game, tap + turnA);
        // Once the spinner lets go, a drag of the view is no action.
        Play(game, "wait 90\nat 6 8\ndown 0\nwait 5\nat 3 5\nwait 5\nup 0\nwait 30\n");
        var view = (game.Manager.camPosReq, game.Manager.zoomReq, game.Manager.camHolderPosObj.Transform.Position);
        Assert.NotEqual(game.Manager.defaultPos, view.camPosReq);

        CtrlZ(game);

        Assert.Equal(view, (game.Manager.camPosReq, game.Manager.zoomReq, game.Manager.camHolderPosObj.Transform.Position));
        // The turn was undone, not the drag: the tap that selected the spinner is left.
        Assert.Equal(1 + 32, game.Manager.PlayInputs!.Frames);
    }

    [Fact]
    public void TheUndoButtonTakesTheLastActionBack()
    {
        var (tap, turnA, turnB) = Actions("0 -1.5", "5");
        var game = Open(2);
        Play(game, tap + turnA + turnB);
        var manager = game.Manager;
        var centre = manager.undoButton!.GetComponent<UiImage>()!.ScreenRect;
        var at = new Vector2(centre.X + centre.Width / 2f, centre.Y + centre.Height / 2f);

        game.Frame(input => { input.MoveMouse(at); input.MouseDown(0); });
        game.Frame(input => { input.MoveMouse(at); input.MouseUp(0); });

        Assert.NotSame(manager, game.Manager);
        Assert.Contains(Log.Captured(), l => l.StartsWith("undo on level 2: back to frame"));
        Assert.True(game.Manager.CanUndo);
    }

    [Fact]
    public void ANewAttemptHasNothingToUndo()
    {
        var (tap, turnA, _) = Actions("0 -1.5", "5");
        var game = Open(2);
        Play(game, tap + turnA);
        var manager = game.Manager;
        Assert.True(manager.CanUndo);

        manager.BtnRestart();
        for (var i = 0; i < 300 && game.Manager == manager; i++) game.Frames(1);
        game.Frames(2);

        Assert.NotSame(manager, game.Manager);
        Assert.False(game.Manager.CanUndo);
        Assert.False(game.Manager.undoButton!.Interactable);
    }

    /// <summary>
    /// A recording cut back to frame 3 keeps that frame's press and follows the key and button it
    /// leaves held: the next frame, with both up, lets them go in the script.
    /// </summary>
    [Fact]
    public void ACutRecordingKeepsItsLastFrameAndLetsGoWhatItLeftHeld()
    {
        var recorder = new InputRecorder();
        var frames = new Queue<Action<InputState>>([
            i => i.KeyDown("5"), _ => { }, i => i.MouseDown(0), i => i.KeyUp("5"), i => i.MouseUp(0)]);
        var h = new Tessel.Tests.Engine.EngineHarness(_ =>
        {
            var cam = new GameObject("camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            cam.AddComponent<RecordsEachFrame>().recorder = recorder;
        });
        h.Loop.ScriptedInput = i =>
        {
            if (frames.Count > 0) frames.Dequeue()(i);
        };
        h.Frames(5);

        recorder.CutTo(3);
        h.Frames(1);

        var lines = recorder.Script().Split('\n').Where(l => l.Length > 0 && !l.StartsWith('#') && !l.StartsWith("at ")).ToArray();
        Assert.Equal(["keydown 5", "wait 2", "down 0", "wait 1", "up 0", "keyup 5", "wait 1"], lines);
    }

    private sealed class RecordsEachFrame : Behaviour
    {
        public InputRecorder recorder = null!;

        protected internal override void Update() => recorder.Frame(GetComponent<Camera>()!);
    }

    [Fact]
    public void AFinishedLevelCannotBeUndone()
    {
        var game = Open(2);
        // Level 2's solution: the beam burns the wood and lights the target.
        Play(game, "wait 30\ntap 0 -1.5\nhold 5 45\n");
        for (var i = 0; i < 600 && !game.Manager.levelComplete; i++) game.Frames(1);
        Assert.True(game.Manager.levelComplete);
        var manager = game.Manager;
        Assert.False(manager.CanUndo);

        CtrlZ(game);
        manager.BtnUndoMove();
        game.Frames(1);

        Assert.Same(manager, game.Manager);
        Assert.DoesNotContain(Log.Captured(), l => l.StartsWith("undo on level"));
    }

    /// <summary>A test-play's solution is the inputs the undo left: the undone turn is not in it, and it still finishes the level.</summary>
    [Fact]
    public void ATestPlaysSolutionLeavesOutWhatWasUndone()
    {
        var e = new EditorScene();
        e.Open(1);
        e.Press("s");
        e.Press("p");
        Play(e.Game, "wait 30\ntap 0 0\nwait 5\ntap 0 0\nhold 5 20\n");
        CtrlZ(e.Game);
        Play(e.Game, "hold 6 45\nwait 150\ntap 0 0\nhold 5 90\nwait 400\n");
        e.Game.Frames(60 * 5);

        Assert.Equal(Storage.EditMode, Storage.sD!.mode);
        var solution = ReplayScript.Parse(File.ReadAllText(Path.Combine(e.Game.Store.Folder, "001.solution")));
        Assert.Equal(1, solution.Steps.Count(s => s is InputEventStep { Kind: "keydown", Key: "5" }));
        Assert.Equal(1, solution.Steps.Count(s => s is InputEventStep { Kind: "keydown", Key: "6" }));
        Storage.sD.mode = Storage.PlayMode;
        var run = new ReplayRun(e.Game.Loop, solution);
        e.Game.Loop.Scenes.LoadNow(GameManager.SceneName);
        e.Game.Frames(solution.TotalFrames + 60 * 6);
        Assert.True(run.Completed);
    }

    [Fact]
    public void CtrlZInEditModeIsTheEditorsUndo()
    {
        var e = new EditorScene();
        e.Open(2);
        var count = GameObject.FindAllActive().Count();
        e.Manager.ObjPick("200", false);
        e.Game.Frames(2);
        Assert.NotEqual(count, GameObject.FindAllActive().Count());

        e.Press("left ctrl", "z");

        Assert.Equal(count, GameObject.FindAllActive().Count());
        Assert.Equal(Storage.EditMode, Storage.sD!.mode);
        Assert.False(e.Manager.CanUndo);
        Assert.DoesNotContain(Log.Captured(), l => l.StartsWith("undo on level"));
    }

    private static (string tap, string turnA, string turnB) Actions(string spinner, string key) =>
        ($"wait 30\ntap {spinner}\n", $"hold {key} 20\nwait 30\n", $"hold {key} 25\nwait 20\n");

    /// <summary>A built-in level in play on the game's own templates; its first frame has run.</summary>
    private static GameSceneFixture Open(int level)
    {
        var game = new GameSceneFixture();
        var catalogue = Catalogue.Build();
        Array.Copy(catalogue, game.Templates, catalogue.Length);
        game.Open(level);
        return game;
    }

    /// <summary>Plays a script through the player's input, taps landing where the objects are drawn.</summary>
    private static void Play(GameSceneFixture game, string script)
    {
        var steps = ReplayScript.Parse(script);
        var player = new ReplayPlayer(steps, ReplayRun.ScreenPointOf);
        game.Loop.ScriptedInput = player.Feed;
        game.Frames(steps.TotalFrames);
        game.Loop.ScriptedInput = null;
    }

    /// <summary>Lets the level run without input until <paramref name="frames"/> frames of it have been played.</summary>
    private static void Idle(GameSceneFixture game, int frames)
    {
        var played = game.Manager.PlayInputs!.Frames;
        Assert.True(frames >= played);
        game.Frames(frames - played);
    }

    /// <summary>One frame with Ctrl held and Z pressed and released.</summary>
    private static void CtrlZ(GameSceneFixture game) => game.Frame(input =>
    {
        input.KeyDown("left ctrl");
        input.KeyDown("z");
        input.KeyUp("z");
    });

    private static void AssertSameLevel(Level expected, Level actual)
    {
        Assert.Equal(expected.Clock, actual.Clock);
        Assert.Equal(expected.Objects, actual.Objects);
    }

    private sealed record Level(ClockMark Clock, List<(string name, Vector3 position, Quaternion rotation)> Objects);

    /// <summary>
    /// Where every active object of a run's level stands and how it is turned (the view is the
    /// player's), and the clock the level goes by: its waits and fixed steps fall as in that run.
    /// </summary>
    private static Level Snapshot(GameSceneFixture game)
    {
        var view = game.Manager.camHolderPosObj.Transform;
        var objects = game.Loop.Scenes.Open.ToArray()
            .SelectMany(s => s.ActiveObjects())
            .Where(go => go.Transform != view && !go.Transform.IsChildOf(view))
            .Select(go => (go.Name, go.Transform.Position, go.Transform.Rotation))
            .ToList();
        return new Level(game.Loop.Clock.Mark(), objects);
    }
}
