/*
 * Spoils one thing in a temporary copy of level 3 and expects the level check to refuse it with an
 * exact message. Each case either swaps one line of the level's text or replaces its solution, and
 * a null argument keeps the shipped text. The check runs with no random attempts, so the verdict
 * rests on reading the files and on the recorded solution.
 */
namespace Tessel.Tests.Replay;

using Tessel.Replay;
using Tessel.Tests.Play;

/// <summary>
/// A designer's folder is outside input: the check refuses a level or a solution past the game's
/// bounds with the line at fault, and never plays a solution longer than its frame budget.
/// </summary>
[Collection("DataDirectory")]
public class CheckLevelsBoundsTests
{
    /// <summary>
    /// Waiting 36000 and then 1 makes 36001 frames, one past the budget, while the huge hold count
    /// is already refused as the script is read. The line numbers in the level cases follow the
    /// shipped 003.level.
    /// </summary>
    [Theory]
    [InlineData("pos -1.65 4 0", "pos NaN 4 0", null, "the text twin cannot be read: line 14: 'pos' NaN 4 0 is not a position")]
    [InlineData("scale 1 1 1", "scale 1 -Infinity 1", null, "the text twin cannot be read: line 7: 'scale' 1 -Infinity 1 is not a scale")]
    [InlineData(null, null, "wait 36000\nwait 1\n", "the solution takes 36001 frames, more than the 36000 a solution may take")]
    [InlineData(null, null, "hold 1 2147483647\n", "the solution cannot be read: line 1: '2147483647' is not a frame count from 1 to 216000")]
    public void ALevelOrSolutionPastTheBoundsFailsWithItsLine(string? line, string? replacement, string? solution, string problem)
    {
        var folder = Directory.CreateTempSubdirectory("tessel-check-bounds-").FullName;
        try
        {
            var levels = BuiltInLevelTests.LevelsFolder();
            var text = File.ReadAllText(Path.Combine(levels, "003.level"));
            if (line != null)
            {
                // IndexOf gives -1 for a missing line and the slice below would throw, so a
                // changed level fails here with a clear reason.
                Assert.Contains(line, text);
                var at = text.IndexOf(line, StringComparison.Ordinal);
                text = text[..at] + replacement + text[(at + line.Length)..];
            }
            File.WriteAllText(Path.Combine(folder, "003.level"), text);
            File.WriteAllText(Path.Combine(folder, "003.solution"), solution ?? File.ReadAllText(Path.Combine(levels, "003.solution")));
            var output = new StringWriter();

            var passed = CheckLevelsTool.Check(CheckLevelsTool.FromFolder(folder), output, randomAttempts: 0).Passed;

            Assert.False(passed);
            Assert.Contains(output.ToString().Split('\n'), l => l.Trim().StartsWith($"level 3: {problem}", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
