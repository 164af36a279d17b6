namespace Tessel.Tests.Replay;

using System.Numerics;
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Play;
using Tessel.Tests.Store;

/// <summary>The hint restarts the level and plays its recorded solution until the player takes over.</summary>
[Collection("DataDirectory")]
public class HintTests
{
    /// <summary>The hint of every built-in level (level 2 among them), left to play, completes it.</summary>
    [Theory]
    [MemberData(nameof(BuiltInLevelTests.Levels), MemberType = typeof(BuiltInLevelTests))]
    public void TheHintCompletesTheLevel(int level)
    {
        var game = new HintedLevel(level);
        Assert.True(game.Manager.hintButtonObj!.ActiveSelf);

        var hint = game.AskForHint();
        Assert.True(hint.Playing);
        Assert.Equal(ReplayRun.FrameTime, game.Loop.FrameTimeFixed);
        for (var i = 0; i < 3000 && !Storage.sD!.data.lvlObj[level - 1]!.completed; i++) game.Loop.Frame();

        Assert.True(Storage.sD!.data.lvlObj[level - 1]!.completed);
        Assert.False(hint.Stopped);
        // The hint's win is no win of the player's own.
        Assert.False(GameManager.HasKeptWin(level));
        // Ended by its last step or by the scene that follows the finish: the input is the player's again.
        for (var i = 0; i < 1200 && hint.Playing; i++) game.Loop.Frame();
        Assert.False(hint.Playing);
        Assert.Null(game.Loop.ScriptedInput);
        // Play goes on counting fixed frames once the next level has started.
        game.Frames(1);
        Assert.Equal(ReplayRun.FrameTime, game.Loop.FrameTimeFixed);
    }

    [Fact]
    public void ATapDuringTheHintStopsItAndTheLevelStaysUnfinished()
    {
        var game = new HintedLevel(2);
        var tapAt = -1;
        var frame = 0;
        // The player's own input arrives before the hint's, as the host's does.
        game.Loop.ScriptedInput = input =>
        {
            frame++;
            if (frame == tapAt) input.MouseDown(0);
            if (frame == tapAt + 1) input.MouseUp(0);
        };
        var hint = game.AskForHint();
        game.Frames(20);
        Assert.True(hint.Playing);
        var pointer = GameObject.Find("HintPointer");
        Assert.NotNull(pointer);

        tapAt = frame + 1;
        game.Frames(1200);

        Assert.False(hint.Playing);
        Assert.True(hint.Stopped);
        Assert.False(pointer.ActiveSelf);
        Assert.False(game.Manager.levelComplete);
        Assert.False(Storage.sD!.data.lvlObj[1]!.completed);
        Assert.NotNull(game.Loop.ScriptedInput);
    }

    /// <summary>Level 2's hint holds the spinner's key for its turn; a tap then takes over and the key is let go.</summary>
    [Fact]
    public void KeysTheHintHeldAreLetGoWhenThePlayerTakesOver()
    {
        var game = new HintedLevel(2);
        var tap = false;
        game.Loop.ScriptedInput = input =>
        {
            if (tap) input.MouseDown(0);
            tap = false;
        };
        var hint = game.AskForHint();
        for (var i = 0; i < 200 && !game.Loop.Input.IsHeld("5"); i++) game.Loop.Frame();
        Assert.True(game.Loop.Input.IsHeld("5"));

        tap = true;
        game.Frames(1);
        Assert.True(hint.Stopped);
        game.Frames(2);
        Assert.False(game.Loop.Input.IsHeld("5"));
    }

    [Fact]
    public void ALevelWithoutASolutionHasNoHint()
    {
        var scene = new GameSceneFixture();
        scene.WriteLevel(7, (GameSceneFixture.TargetId, new Vector3(2f, 0f, 0f)));
        scene.Open(7);
        Assert.False(scene.Manager.hintButtonObj!.ActiveSelf);
        scene.Manager.BtnHint();
        scene.RunFor(3f);
        Assert.Null(scene.Manager.Hint);
    }

    /// <summary>A built-in level on the real catalogue, headless, with the hint asked for.</summary>
    private sealed class HintedLevel
    {
        public HintedLevel(int level)
        {
            _ = new StoreFixture();
            Storage.sD = null;
            Loop = new GameLoop(new HeadlessBackend());
            var templates = Catalogue.Build();
            Loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, level));
            Loop.Scenes.LoadNow(GameManager.SceneName);
            Frames(10);
        }

        public GameLoop Loop { get; }

        public GameManager Manager => GameObject.Find(GameManager.ObjectName)!.GetComponent<GameManager>()!;

        /// <summary>Clicks Hint and runs until the restarted level plays the hint.</summary>
        public HintPlayer AskForHint()
        {
            Manager.BtnHint();
            for (var i = 0; i < 600 && Manager.Hint == null; i++) Loop.Frame();
            return Manager.Hint ?? throw new Xunit.Sdk.XunitException("the hint did not start");
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Loop.Frame();
        }
    }
}
