namespace Tessel.Tests.Play;

using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Tests.Store;

/// <summary>The built-in levels: their text twins match the shipped files, and their recorded solutions finish them.</summary>
[Collection("DataDirectory")]
public class BuiltInLevelTests
{
    /// <summary>Every level the game ships.</summary>
    public static TheoryData<int> Levels => new(BuiltInLevels.Numbers());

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
        var shipped = BuiltInLevels.Bytes(level);
        Assert.NotNull(shipped);
        var text = File.ReadAllText(Path.Combine(LevelsFolder(), name + ".level"));
        Assert.True(LevelCheck.TwinMatches(text, shipped));
        // The game carries the same twin and solution as the repository, for the level check and the hint.
        Assert.Equal(text, BuiltInLevels.Text(level));
        Assert.Equal(File.ReadAllText(Path.Combine(LevelsFolder(), GameManager.SolutionFileName(level))), BuiltInLevels.Solution(level));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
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
    internal static (string summary, int frames) Replay(int level, string? solution = null)
    {
        var script = ReplayScript.Parse(solution ?? File.ReadAllText(Path.Combine(LevelsFolder(), GameManager.SolutionFileName(level))));
        var outcome = HeadlessLevelRun.Play(level, script, Catalogue.Build(), 3000);
        return (outcome.Summary, outcome.Frames);
    }
}
