namespace Tessel.Tests.Play;

using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;
using Tessel.Tests.Store;

/// <summary>The built-in levels: their text twins match the shipped files, and their recorded solutions finish them.</summary>
[Collection("DataDirectory")]
public class BuiltInLevelTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 12, 13, 14, 15 };

    /// <summary>The built-in levels' sources in the repository: text twins and recorded solutions.</summary>
    internal static string LevelsFolder()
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
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    public void TheRecordedSolutionFinishesTheLevel(int level, bool star)
    {
        var store = new StoreFixture();
        var (summary, frames) = Replay(level);
        Assert.Equal($"level {level} complete: yes star: {(star ? "yes" : "no")} frames: {frames}", summary);
        Assert.True(frames < 3000);
        Assert.True(Storage.sD!.data.lvlObj[level - 1]!.completed);
        Assert.Equal(star, Storage.sD.data.lvlObj[level - 1]!.starComplete);
        Assert.DoesNotContain(Log.Captured(), l => l.StartsWith("error in"));
        Assert.Empty(Directory.GetFiles(store.Folder, "*.bytes"));
    }

    /// <summary>
    /// The empty file an older version wrote for a number before its level shipped, and a damaged
    /// copy the editor once saved, leave the shipped level in play: its solution still finishes it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOldOrDamagedFileInTheDataDirectoryLeavesTheShippedLevelInPlay(bool damagedEditorSave)
    {
        var store = new StoreFixture();
        var path = Path.Combine(store.Folder, "002.bytes");
        if (damagedEditorSave)
        {
            File.WriteAllBytes(path, [0, 1, 0, 0, 0]);
            File.WriteAllText(Path.Combine(store.Folder, EditorSaveList.FileName), "002\n");
        }
        else
        {
            Assert.True(LevelFiles.Game.WritePlaceholder(2, new LevelObj { id = "002" }));
        }
        var before = File.ReadAllBytes(path);

        var (summary, _) = Replay(2);

        Assert.StartsWith("level 2 complete: yes", summary);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains(Log.Captured(), l => l.StartsWith("level file 002.bytes"));
    }

    /// <summary>Plays a built-in level's recorded solution on a headless engine; at most 3000 frames.</summary>
    private static (string summary, int frames) Replay(int level)
    {
        var loop = new Tessel.Engine.GameLoop(new HeadlessBackend());
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, level));
        var script = ReplayScript.Parse(File.ReadAllText(Path.Combine(LevelsFolder(), LevelNaming.LevelName(level) + ".solution")));
        var run = new ReplayRun(loop, script);
        var frames = loop.Run(GameManager.SceneName, 3000);
        return (run.Summary(frames), frames);
    }
}
