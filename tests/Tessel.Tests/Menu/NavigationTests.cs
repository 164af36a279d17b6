namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Platform;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Play;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;
using Tessel.Ui;

/// <summary>The ways between the game scene and the menu, and a recorded run that starts on the menu.</summary>
[Collection("DataDirectory")]
public class NavigationTests
{
    private static GameSceneFixture GameWithMenu(int level, Action<StorageDataObj>? progress = null)
    {
        var f = new GameSceneFixture();
        f.Loop.Scenes.Register(Menu.SceneName, _ => MenuScene.Build(GameConfig.Defaults));
        f.WriteLevel(level, (GameSceneFixture.TargetId, new Vector3(3, 0, 0)));
        f.Open(level, progress);
        return f;
    }

    [Theory]
    // The last ordinary level of a pack, on a fresh save.
    [InlineData(10, 0, "1/45", "1/20", 11, false)]
    // The finale, with every level before it finished with its star: the menu shows the game done.
    [InlineData(45, 44, "45/45", "20/20", 45, true)]
    public void FinishingTheLastLevelOfAPackLeadsToTheMenuShowingItDone(int level, int doneBefore, string levels, string stars, int savedLevel, bool gameComplete)
    {
        var f = GameWithMenu(level, data => MenuSceneFixture.FinishThrough(data, doneBefore));
        f.Manager.stars = Storage.sD!.data.lvlObj[level - 1]!.starAvailable ? 1 : 0;
        f.Manager.targetScrs[0].targetCount = 151;
        f.RunFor(4.8f);
        Assert.Equal(Menu.SceneName, f.Loop.Scenes.Active.Name);
        var menu = GameObject.Find(Menu.ObjectName)!.GetComponent<Menu>()!;
        Assert.Equal(levels, menu.textCompleted!.Text);
        Assert.Equal(stars, menu.textStar!.Text);
        Assert.Equal(gameComplete, menu.gameCompleteObj!.ActiveSelf);
        Assert.Equal(savedLevel, Storage.sD!.data.level);
        Assert.DoesNotContain(Log.Captured(), l => l.Contains("is missing"));
    }

    [Fact]
    public void TheGameScenesMenuButtonFadesToTheMenuAndItsLevelsCommandGoesAtOnce()
    {
        var f = GameWithMenu(4);
        f.Manager.BtnMenu();
        // The fade is still running after 19 frames and has ended by 22, whereas BtnLevels below
        // needs a single frame.
        f.Frames(19);
        Assert.Equal(GameManager.SceneName, f.Loop.Scenes.Active.Name);
        f.Frames(3);
        Assert.Equal(Menu.SceneName, f.Loop.Scenes.Active.Name);

        f.Loop.Scenes.LoadNow(GameManager.SceneName);
        f.Frames(1);
        f.Manager.BtnLevels();
        f.Frames(1);
        Assert.Equal(Menu.SceneName, f.Loop.Scenes.Active.Name);
    }

    [Fact]
    public void ARecordedRunChoosesLevelTwoByItsTileOnTheMenuThenSolvesIt()
    {
        var (loop, run) = RealGameFromMenu("tests/Tessel.Tests/Menu/menu-002.solution");
        var frames = loop.Run(Menu.SceneName, 3000);
        Assert.Equal($"level 2 complete: yes star: no frames: {frames}", run.Summary(frames));
        Assert.True(Storage.sD!.data.lvlObj[1]!.completed);
    }

    [Fact]
    public void ARecordedRunOpensLevelSixteenByItsTileInPackTwoAndPlaysItsOwnSolutionThere()
    {
        // The tap on tile 16, then the level's shipped solution: it finishes level 16 only if the tap opened it.
        var (loop, run) = RealGameFromMenu("tests/Tessel.Tests/Menu/menu-016.solution", "src/Tessel/levels/016.solution");
        var frames = loop.Run(Menu.SceneName, 3000);
        Assert.Equal($"level 16 complete: yes star: yes frames: {frames}", run.Summary(frames));
        Assert.True(Storage.sD!.data.lvlObj[15]!.completed);
    }

    /// <summary>Pack 2's star levels, each left out once, then all seven.</summary>
    public static TheoryData<int[], bool> PackTwoStars()
    {
        int[] all = [16, 17, 18, 20, 22, 24, 25];
        var cases = new TheoryData<int[], bool>();
        foreach (var missing in all) cases.Add(all.Where(l => l != missing).ToArray(), false);
        cases.Add(all, true);
        return cases;
    }

    [Theory]
    [MemberData(nameof(PackTwoStars))]
    public void ARecordedTapOnABonusTileOfPackTwoOpensItsLevelOnlyWithAllSevenStars(int[] starLevels, bool opens)
    {
        var f = new MenuSceneFixture(data => MenuSceneFixture.Collect(data, starLevels));
        _ = new ReplayRun(f.Loop, ReplayScript.Parse("""
            wait 30
            tap -3.5 -8      # the tile of level 26, pack 2's first bonus level
            wait 60          # the fade, when the level opens
            """));
        f.Loop.Run(Menu.SceneName, 600);
        Assert.Equal(opens ? GameManager.SceneName : Menu.SceneName, f.SceneName);
        Assert.Equal(opens ? 26 : 1, f.Saved().level);
    }

    /// <summary>A headless run of the real menu and game scenes on a new player's save, driven by recorded scripts played one after the other.</summary>
    private static (Tessel.Engine.GameLoop loop, ReplayRun run) RealGameFromMenu(params string[] scripts)
    {
        _ = new StoreFixture();
        var loop = new EngineHarness().Loop;
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates));
        loop.Scenes.Register(Menu.SceneName, _ => MenuScene.Build(GameConfig.Defaults));
        var script = string.Join("\n", scripts.Select(s => File.ReadAllText(RepositoryPath(s))));
        return (loop, new ReplayRun(loop, ReplayScript.Parse(script)));
    }

    /// <summary>A file of the repository, found above the test's build folder.</summary>
    private static string RepositoryPath(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"{relative} not found above " + AppContext.BaseDirectory);
    }
}
