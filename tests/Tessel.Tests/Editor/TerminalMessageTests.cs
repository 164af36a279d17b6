/*
 * Feeds control characters and an overlong line to the level import and the level check, and
 * examines everything they print. Said collects the import's console output, while the check
 * writes to a writer passed to it; AssertSafe then applies the same two rules to both. Each test
 * also looks for a piece of the quoted text, since empty output would pass those rules.
 */
namespace Tessel.Tests.Editor;

using Tessel.Level;
using Tessel.Replay;
using Tessel.Tests.Play;
using Tessel.Tests.Store;

/// <summary>
/// A tool's message that quotes a file shows the file's text escaped, so that no control character
/// reaches the terminal, and cut, so that a hostile line of any length stays one short line.
/// </summary>
[Collection("DataDirectory")]
public class TerminalMessageTests
{
    private const string Hostile = "\u001b[2J\u001b]0;owned\u0007\r";
    private static readonly string Long = new('x', 5000);

    /// <summary>
    /// "long" is a marker that the test swaps for the 5000-character string, because attribute
    /// arguments must be compile-time constants.
    /// </summary>
    [Theory]
    [InlineData("level", Hostile)]
    [InlineData("level", "long")]
    [InlineData("solution", Hostile)]
    [InlineData("solution", "long")]
    [InlineData("kind", Hostile)]
    public void ImportQuotesAFileSafely(string where, string text)
    {
        var store = new StoreFixture();
        var quoted = text == "long" ? Long : text;
        var file = Path.Combine(store.Folder, "mine.level");
        var level = "level \"012\"\ncamHolderPos 0 0 0\ncamZoom 30\n";
        switch (where)
        {
            case "level": level += quoted + "\n"; break;
            // Here the level text stays as it is and the bad line goes into the solution file
            // beside it.
            case "solution": File.WriteAllText(LevelExchange.SolutionBeside(file), $"jump {quoted}\n"); break;
            case "kind": level += $"object \"{quoted.Replace("\u001b", "\\u001B").Replace("\u0007", "\\u0007").Replace("\r", "\\u000D")}\"\nactive false\nscale 1 1 1\npos 0 0 0\nrot 0 0 0 1\n"; break;
        }
        File.WriteAllText(file, level);

        var said = Said(() => LevelExchange.Run(["import-level", file, "12"]));

        AssertSafe(said);
        Assert.Contains(text == "long" ? "xxx" : "\\x1B[2J", said);
    }

    [Fact]
    public void CheckLevelsQuotesASolutionSafely()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-check-quote-").FullName;
        try
        {
            File.Copy(Path.Combine(BuiltInLevelTests.LevelsFolder(), "003.level"), Path.Combine(folder, "003.level"));
            File.WriteAllText(Path.Combine(folder, "003.solution"), $"jump {Hostile}{Long}\n");
            var output = new StringWriter();

            CheckLevelsTool.Check(CheckLevelsTool.FromFolder(folder), output, randomAttempts: 0);

            AssertSafe(output.ToString());
            Assert.Contains("\\x1B[2J", output.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void AssertSafe(string said)
    {
        Assert.DoesNotContain(said, c => char.IsControl(c) && c != '\n');
        // The bound of 600 leaves room for a path and the message, yet a 5000-character quote left
        // uncut would break it.
        Assert.All(said.Split('\n'), line => Assert.True(line.Length < 600, $"a line of {line.Length} characters"));
    }

    /// <summary>
    /// Both console streams go to one writer, so it does not matter which one a message uses. They
    /// belong to the whole process, so they are put back even when the run throws. The exit code is
    /// ignored.
    /// </summary>
    private static string Said(Func<int> run)
    {
        var said = new StringWriter();
        var (error, output) = (Console.Error, Console.Out);
        Console.SetError(said);
        Console.SetOut(said);
        try
        {
            run();
        }
        finally
        {
            Console.SetError(error);
            Console.SetOut(output);
        }
        return said.ToString();
    }
}
