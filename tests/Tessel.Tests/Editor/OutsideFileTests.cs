/*
 * Feeds oversized and non-UTF-8 files to the import command, the level checker, the hint lookup
 * and a replay, and checks that the refusal names the file or line at fault. BrokenSolution is the
 * shared bad input, and Grow makes a file one byte too large. Errors runs a command in-process and
 * returns its code with what it wrote to Console.Error. The replay test starts a real game process
 * instead and reads that process's output.
 */
namespace Tessel.Tests.Editor;

using Tessel.Level;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Tests.Play;
using Tessel.Tests.Store;
using Tessel.Tests.Window;

/// <summary>
/// Files from outside are read one way wherever they arrive: import-level, check-levels FOLDER,
/// --replay and kept solutions refuse a file past its size cap before reading it, and text that
/// is not UTF-8 with its line; none mends a character.
/// </summary>
[Collection("DataDirectory")]
public class OutsideFileTests
{
    /// <summary>
    /// A level that parses, so that a refusal can come only from the damage a test adds.
    /// </summary>
    private const string Level = "level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\n";

    /// <summary>A broken character on the second line: read as text it would quietly become U+FFFD.</summary>
    private static readonly byte[] BrokenSolution = [.. "wait 5\ntap 1 "u8, 0xC3, 0x28, .. "\n"u8];

    public enum Damage { LevelTooLarge, SolutionTooLarge, SolutionNotUtf8 }

    [Theory]
    [InlineData(Damage.LevelTooLarge, "mine.level: the file holds 8388609 bytes or more, more than the 8 MB")]
    [InlineData(Damage.SolutionTooLarge, "mine.solution: the file holds 16777217 bytes or more, more than the 16 MB")]
    [InlineData(Damage.SolutionNotUtf8, "mine.solution: line 2: not UTF-8 text")]
    public void ImportRefusesAFilePastItsCapOrNotUtf8(Damage damage, string said)
    {
        var store = new StoreFixture();
        var file = Path.Combine(store.Folder, "mine.level");
        File.WriteAllText(file, Level);
        var solution = LevelExchange.SolutionBeside(file);
        switch (damage)
        {
            // One byte past the cap is the smallest size to be refused: 8 × 1024 × 1024 + 1 =
            // 8388609, and 16777217 for a solution.
            case Damage.LevelTooLarge: Grow(file, OutsideFile.MaxLevelBytes + 1); break;
            case Damage.SolutionTooLarge: Grow(solution, OutsideFile.MaxSolutionBytes + 1); break;
            case Damage.SolutionNotUtf8: File.WriteAllBytes(solution, BrokenSolution); break;
        }

        var (code, error) = Errors(() => LevelExchange.Run(["import-level", file, "12"]));

        Assert.Equal(LevelExchange.Failed, code);
        Assert.Contains(said, error);
        Assert.False(File.Exists(Path.Combine(store.Folder, "012.bytes")));
    }

    [Fact]
    public void CheckLevelsRefusesAFolderWithASolutionThatIsNotUtf8()
    {
        var store = new StoreFixture();
        var folder = Directory.CreateDirectory(Path.Combine(store.Folder, "levels")).FullName;
        // The level is a shipped one, leaving the solution beside it as the reason for the
        // refusal.
        File.Copy(Path.Combine(BuiltInLevelTests.LevelsFolder(), "003.level"), Path.Combine(folder, "003.level"));
        File.WriteAllBytes(Path.Combine(folder, "003.solution"), BrokenSolution);

        var (code, error) = Errors(() => CheckLevelsTool.Run(["check-levels", folder]));

        Assert.Equal(CheckLevelsTool.BadArguments, code);
        Assert.Contains("003.solution: line 2: not UTF-8 text", error);
    }

    [Fact]
    public void AKeptSolutionThatIsNotUtf8IsNoHint()
    {
        var store = new StoreFixture();
        EditorSaveList.Add(12);
        File.WriteAllBytes(Path.Combine(store.Folder, GameManager.SolutionFileName(12)), BrokenSolution);

        // Null alone would not show that the kept file was read, so the log is checked for the
        // line at fault as well.
        Assert.Null(GameManager.SolutionOf(12));
        Assert.Contains(Tessel.Engine.Platform.Log.Captured(), l => l.Contains("line 2: not UTF-8 text", StringComparison.Ordinal));
    }

    [Fact]
    public void AReplayThatIsNotUtf8IsRefusedWithItsLine()
    {
        var store = new StoreFixture();
        var script = Path.Combine(store.Folder, "broken.solution");
        File.WriteAllBytes(script, BrokenSolution);

        using var game = GameProcess.Headless(store.Folder, "--level", "1", "--replay", script);

        // The wait is bounded so that a game which started playing instead of refusing could not
        // hang the test.
        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("broken.solution: line 2: not UTF-8 text", game.Output);
    }

    /// <summary>A file of <paramref name="size"/> bytes without writing them: its end is a hole of zeros.</summary>
    private static void Grow(string path, long size)
    {
        // OpenOrCreate serves both cases: mine.level exists already and keeps its text at the
        // front, while mine.solution is created here.
        using var stream = new FileStream(path, FileMode.OpenOrCreate);
        stream.SetLength(size);
    }

    private static (int code, string error) Errors(Func<int> run)
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            // Tuple elements are evaluated left to right, so run() has finished writing before the
            // text is taken; in the other order the text would be empty.
            return (run(), error.ToString());
        }
        finally
        {
            Console.SetError(before);
        }
    }
}
