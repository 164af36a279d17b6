namespace Tessel.Tests.Play;

using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;

/// <summary>The built-in levels: their text twins match the shipped files, and their recorded solutions finish them.</summary>
[Collection("DataDirectory")]
public class BuiltInLevelTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3 };

    private static string LevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Tessel", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("src/Tessel/levels not found above " + AppContext.BaseDirectory);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheTextTwinIsTheShippedLevel(int level)
    {
        var name = LevelNaming.LevelName(level);
        var shipped = BuiltInResources.Read(typeof(LevelFiles).Assembly, name + ".bytes");
        Assert.NotNull(shipped);
        var fromText = LevelTextParser.Parse(File.ReadAllText(Path.Combine(LevelsFolder(), name + ".level")));
        var written = new MemoryStream();
        LevelFormat.Write(written, fromText);
        Assert.Equal(shipped, written.ToArray());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void TheRecordedSolutionFinishesTheLevel(int level, bool star)
    {
        _ = new StoreFixture();
        var loop = new EngineHarness().Loop;
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, level));
        var script = ReplayScript.Parse(File.ReadAllText(Path.Combine(LevelsFolder(), LevelNaming.LevelName(level) + ".solution")));
        var run = new ReplayRun(loop, script);
        var frames = loop.Run(GameManager.SceneName, 3000);
        Assert.Equal($"level {level} complete: yes star: {(star ? "yes" : "no")} frames: {frames}", run.Summary(frames));
        Assert.True(frames < 3000);
        Assert.True(Storage.sD!.data.lvlObj[level - 1]!.completed);
        Assert.Equal(star, Storage.sD.data.lvlObj[level - 1]!.starComplete);
        Assert.DoesNotContain(Log.Captured(), l => l.StartsWith("error in"));
    }
}
