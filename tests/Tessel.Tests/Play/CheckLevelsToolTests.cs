namespace Tessel.Tests.Play;

using Tessel.Play;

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

    internal static string Row(string[] lines, int level) =>
        lines.Single(l => l.StartsWith($"{level,5}  ", StringComparison.Ordinal)).TrimEnd('\r');

    private static string FixturesFolder() => Path.Combine(BuiltInLevelTests.LevelsFolder(), "..", "..", "..", "tests", "Tessel.Tests", "Play", "CheckLevels");
}
