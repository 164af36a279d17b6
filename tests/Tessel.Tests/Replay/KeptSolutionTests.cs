namespace Tessel.Tests.Replay;

using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Play;
using Tessel.Tests.Store;

/// <summary>The inputs that finish a level are kept in the data directory, replay to the same finish, and can be watched.</summary>
[Collection("DataDirectory")]
public class KeptSolutionTests
{
    [Fact]
    public void TheInputsThatFinishALevelAreKeptAndReplayToTheFinish()
    {
        var store = new StoreFixture();
        var templates = Catalogue.Build();
        var solved = HeadlessLevelRun.Play(2, Solution(2), templates, 3000);
        Assert.True(solved.Completed);
        var kept = Path.Combine(store.Folder, GameManager.WinFileName(2));
        Assert.True(File.Exists(kept));
        Assert.StartsWith("# " + GameManager.WinHeader, File.ReadAllText(kept));

        var again = new StoreFixture();
        var replayed = HeadlessLevelRun.Play(2, ReplayScript.Parse(File.ReadAllText(kept)), templates, 3000);
        Assert.Equal($"level 2 complete: yes star: no frames: {replayed.Frames}", replayed.Summary);
        Assert.True(File.Exists(Path.Combine(again.Folder, GameManager.WinFileName(2))));
    }

    /// <summary>Watch works as soon as the display shows and still once the finish is recorded and the fade to the next level has begun.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WatchOnTheFinishReplaysTheKeptSolutionOnTheSameLevel(bool whileFading)
    {
        var store = new StoreFixture();
        Storage.sD = null;
        var loop = new GameLoop(new HeadlessBackend());
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, 2));
        _ = new ReplayRun(loop, Solution(2));
        loop.Scenes.LoadNow(GameManager.SceneName);
        GameManager Manager() => GameObject.Find(GameManager.ObjectName)!.GetComponent<GameManager>()!;
        for (var i = 0; i < 2000 && Manager().watchButtonObj is not { ActiveSelf: true }; i++) loop.Frame();
        var kept = File.ReadAllText(Path.Combine(store.Folder, GameManager.WinFileName(2)));
        if (whileFading)
        {
            for (var i = 0; i < 600 && Storage.sD!.data.level == 2; i++) loop.Frame();
            Assert.Equal(3, Storage.sD!.data.level);
            Assert.True(Manager().watchButtonObj!.ActiveInHierarchy);
            Assert.True(Manager().finishObj!.ActiveInHierarchy);
        }

        Manager().BtnWatch();
        var first = Manager();
        for (var i = 0; i < 600 && (Manager() == first || Manager().Hint == null); i++) loop.Frame();

        Assert.True(Manager().Hint is { Playing: true });
        Assert.Equal(2, Storage.sD!.data.level);
        Assert.True(Storage.sD.data.lvlObj[1]!.completed);
        for (var i = 0; i < 1200 && Manager().Hint!.Playing; i++) loop.Frame();
        Assert.False(Manager().Hint!.Stopped);
        for (var i = 0; i < 600 && !Manager().levelComplete; i++) loop.Frame();
        Assert.True(Manager().levelComplete);
        // A watched finish is not the player's: the kept solution stays as it was.
        Assert.Equal(kept, File.ReadAllText(Path.Combine(store.Folder, GameManager.WinFileName(2))));
    }

    /// <summary>Play counts every frame as a replay does, so that what is kept replays exactly; the menu gets the run's own frame time back.</summary>
    [Fact]
    public void PlayCountsTheReplaysFrameTimeUntilTheSceneIsLeft()
    {
        _ = new StoreFixture();
        Storage.sD = null;
        var loop = new GameLoop(new HeadlessBackend());
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, 2));
        loop.Scenes.Register(Tessel.Ui.Menu.SceneName, _ => MenuScene.Build(GameConfig.Defaults));
        loop.Scenes.LoadNow(GameManager.SceneName);
        loop.Frame();
        Assert.Equal(ReplayRun.FrameTime, loop.FrameTimeFixed);

        GameObject.Find(GameManager.ObjectName)!.GetComponent<GameManager>()!.BtnLevels();
        loop.Frame();
        loop.Frame();

        Assert.Equal(Tessel.Ui.Menu.SceneName, loop.Scenes.Active.Name);
        Assert.Null(loop.FrameTimeFixed);
    }

    private static ReplayScript Solution(int level) =>
        ReplayScript.Parse(File.ReadAllText(Path.Combine(BuiltInLevelTests.LevelsFolder(), GameManager.SolutionFileName(level))));
}
