namespace Tessel.Tests.Replay;

using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;

/// <summary>A replay that moves between levels reports the level it finished, not the first it entered.</summary>
[Collection("DataDirectory")]
public class ReplayedLevelTests
{
    [Fact]
    public void AReplayReportsTheLevelItFinished()
    {
        _ = new StoreFixture();
        var loop = new EngineHarness().Loop;
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults with { DevMode = true }, templates, 1));
        // Level 1 first, then the developer key to level 2, which the rest solves as its own solution does.
        var run = new ReplayRun(loop, ReplayScript.Parse("wait 30\npress =\nwait 60\n" + BuiltInLevels.Solution(2)));

        var frames = loop.Run(GameManager.SceneName, 3000);

        Assert.Equal($"level 2 complete: yes star: no frames: {frames}", run.Summary(frames));
        Assert.True(run.Completed);
    }
}
