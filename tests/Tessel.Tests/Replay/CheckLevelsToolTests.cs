namespace Tessel.Tests.Replay;

using Tessel.Replay;
using Tessel.Tests.Play;

/// <summary>
/// The level check fails what a good level must not be: the old level 3, solved only by holding a
/// key for 44 or 45 frames, and a level whose beam lights the target with no input at all. A sound
/// level beside them passes. The random player is left out here: its own tests are beside it.
/// </summary>
[Collection("DataDirectory")]
public class CheckLevelsToolTests
{
    [Fact]
    public void ALevelThatNeedsExactAimOrSolvesItselfFailsTheCheck()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-check-fixtures-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(FixturesFolder())) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            var levels = BuiltInLevelTests.LevelsFolder();
            File.Copy(Path.Combine(levels, "003.level"), Path.Combine(folder, "003.level"));
            File.Copy(Path.Combine(levels, "003.solution"), Path.Combine(folder, "003.solution"));
            var output = new StringWriter();

            var passed = CheckLevelsTool.Check(CheckLevelsTool.FromFolder(folder), output, randomAttempts: 0).Passed;

            var lines = output.ToString().Split('\n');
            Assert.False(passed);
            Assert.Matches(@"^    3  yes       -     +\d+ +\d+  yes (\d+)/\1 +not complete  -       ok$", Row(lines, 3));
            Assert.Matches(@"^   44  yes       -     +\d+ +\d+  no 0/2   not complete  -       FAILED$", Row(lines, 44));
            Assert.Matches(@"^   45  yes       -     +\d+ +\d+  yes 2/2  COMPLETES     -       FAILED$", Row(lines, 45));
            Assert.Contains(lines, l => l.Trim() == "level 44: with its turns -2 degrees off the solution does not complete the level");
            Assert.Contains(lines, l => l.Trim() == "level 45: left alone for 3600 frames the level completes");
            Assert.StartsWith("check-levels: 3 levels, 1 passed, 2 failed; ", lines.Last(l => l.Length > 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Built-in levels set wrong three ways: level 1 played past its star, level 2 stopped before the
    /// wood has burnt, and level 3 shipped with level 2's bytes. The command fails with each reason.
    /// </summary>
    [Fact]
    public void TheCommandFailsAMissedStarAnUnfinishedSolutionAndAStrayTwin()
    {
        var folder = Directory.CreateTempSubdirectory("tessel-check-wrong-").FullName;
        var console = Console.Out;
        try
        {
            var levels = BuiltInLevelTests.LevelsFolder();
            foreach (var n in new[] { "001", "002", "003" }) File.Copy(Path.Combine(levels, $"{n}.level"), Path.Combine(folder, $"{n}.level"));
            File.Copy(Path.Combine(levels, "002.bytes"), Path.Combine(folder, "003.bytes"));
            File.Copy(Path.Combine(levels, "003.solution"), Path.Combine(folder, "003.solution"));
            // Straight up onto the target, never down onto the star.
            File.WriteAllText(Path.Combine(folder, "001.solution"), "wait 30\ntap 0 0\nwait 5\ntap 0 0\nhold 5 45\nwait 400\n");
            File.WriteAllText(Path.Combine(folder, "002.solution"), "wait 30\ntap 0 -1.5\nhold 5 45\nwait 60\n");
            var output = new StringWriter();
            Console.SetOut(output);

            var exit = CheckLevelsTool.Run([CheckLevelsTool.Command, "--random", "0", folder]);

            Console.SetOut(console);
            var rows = output.ToString().Split('\n');
            var lines = rows.Select(l => l.Trim()).ToArray();
            Assert.Equal(CheckLevelsTool.Failed, exit);
            Assert.Contains("level 1: the recorded solution does not collect the star", lines);
            Assert.Contains("level 2: the recorded solution does not complete the level", lines);
            Assert.Contains("level 3: the text twin does not convert to the shipped bytes", lines);
            Assert.EndsWith("FAILED", Row(rows, 1));
            Assert.EndsWith("FAILED", Row(rows, 2));
            Assert.EndsWith("FAILED (text twin)", Row(rows, 3));
            Assert.StartsWith("check-levels: 3 levels, 0 passed, 3 failed; ", lines.Last(l => l.Length > 0));
        }
        finally
        {
            Console.SetOut(console);
            Directory.Delete(folder, recursive: true);
        }
    }

    internal static string Row(string[] lines, int level) =>
        lines.Single(l => l.StartsWith($"{level,5}  ", StringComparison.Ordinal)).TrimEnd('\r');

    private static string FixturesFolder() => Path.Combine(BuiltInLevelTests.LevelsFolder(), "..", "..", "..", "tests", "Tessel.Tests", "Replay", "CheckLevels");
}
