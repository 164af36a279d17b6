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
    private static GameSceneFixture GameWithMenu(int level)
    {
        var f = new GameSceneFixture();
        f.Loop.Scenes.Register(Menu.SceneName, _ => MenuScene.Build(GameConfig.Defaults));
        f.WriteLevel(level, (GameSceneFixture.TargetId, new Vector3(3, 0, 0)));
        f.Open(level);
        return f;
    }

    [Fact]
    public void FinishingTheLastOrdinaryLevelOfAPackLeadsToTheMenuShowingItDone()
    {
        var f = GameWithMenu(10);
        f.Manager.stars = 1;
        f.Manager.targetScrs[0].targetCount = 151;
        f.RunFor(4.8f);
        Assert.Equal(Menu.SceneName, f.Loop.Scenes.Active.Name);
        var menu = GameObject.Find(Menu.ObjectName)!.GetComponent<Menu>()!;
        Assert.Equal("1/45", menu.textCompleted!.Text);
        Assert.Equal("1/20", menu.textStar!.Text);
        Assert.Equal(11, Storage.sD!.data.level);
        Assert.DoesNotContain(Log.Captured(), l => l.Contains("is missing"));
    }

    [Fact]
    public void TheGameScenesMenuButtonFadesToTheMenuAndItsLevelsCommandGoesAtOnce()
    {
        var f = GameWithMenu(4);
        f.Manager.BtnMenu();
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
        _ = new StoreFixture();
        var loop = new EngineHarness().Loop;
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates));
        loop.Scenes.Register(Menu.SceneName, _ => MenuScene.Build(GameConfig.Defaults));
        var run = new ReplayRun(loop, ReplayScript.Parse(File.ReadAllText(ScriptPath())));
        var frames = loop.Run(Menu.SceneName, 3000);
        Assert.Equal($"level 2 complete: yes star: no frames: {frames}", run.Summary(frames));
        Assert.True(Storage.sD!.data.lvlObj[1]!.completed);
    }

    private static string ScriptPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Tessel.Tests", "Menu", "menu-002.solution");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("tests/Tessel.Tests/Menu/menu-002.solution not found above " + AppContext.BaseDirectory);
    }
}
