/*
 * Checks that the launch switch, the import and export commands and the folder check agree on
 * which level numbers they accept. The first test gives one number to three entry points and
 * compares only whether each takes it. The second plays a level and its solution under a chosen
 * number and reads the check's report. Both start from the files of level 003, so only the number
 * varies between cases.
 */
namespace Tessel.Tests.Play;

using Tessel.Replay;
using Tessel;
using Tessel.Level;
using Tessel.Tests.Store;

/// <summary>One range of level numbers, 1 to 240 (a progress slot each), for --level, export-level, import-level and check-levels FOLDER.</summary>
[Collection("DataDirectory")]
public class LevelNumberRangeTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(45, true)]
    [InlineData(46, true)]
    [InlineData(240, true)]
    [InlineData(241, false)]
    [InlineData(999, false)]
    public void EveryEntryTakesTheSameNumbers(int level, bool taken)
    {
        var store = new StoreFixture();
        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var file = Path.Combine(store.Folder, "mine.level");
        File.Copy(Path.Combine(BuiltInLevelTests.LevelsFolder(), "003.level"), file);
        var before = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts the old writer
        // back even when an assertion throws.
        Console.SetError(TextWriter.Null);
        try
        {
            Assert.Equal(taken, LaunchOptions.TryParse(["--level", number], out _, out _));
            // Any result but BadArguments counts as taken, so a command that accepts the number
            // and then fails for another reason still agrees with the case.
            Assert.Equal(taken, LevelExchange.Run(["import-level", file, number]) != LevelExchange.BadArguments);
            Assert.Equal(taken, LevelExchange.Run(["export-level", number, Path.Combine(store.Folder, "out.level")]) != LevelExchange.BadArguments);
        }
        finally
        {
            Console.SetError(before);
        }
    }

    /// <summary>A designer's level at either end of the range plays and records its finish; past it, the check says why it cannot.</summary>
    [Theory]
    [InlineData(240, null)]
    [InlineData(241, "there is no level 241: level numbers run from 1 to 240")]
    [InlineData(0, "there is no level 0: level numbers run from 1 to 240")]
    public void CheckLevelsTakesTheSameNumbers(int level, string? problem)
    {
        var folder = Directory.CreateTempSubdirectory("tessel-check-range-").FullName;
        try
        {
            var levels = BuiltInLevelTests.LevelsFolder();
            var name = LevelNaming.LevelName(level);
            File.Copy(Path.Combine(levels, "003.level"), Path.Combine(folder, name + ".level"));
            File.Copy(Path.Combine(levels, "003.solution"), Path.Combine(folder, name + ".solution"));
            var output = new StringWriter();

            CheckLevelsTool.Check(CheckLevelsTool.FromFolder(folder), output, randomAttempts: 0);

            // Trimming also drops the '\r' that Windows line ends leave after the split, which the
            // whole-line comparison for 0 and 241 needs.
            var lines = output.ToString().Split('\n').Select(l => l.Trim()).ToList();
            // Completed means recorded as finished, in the level's own progress slot.
            if (problem == null) Assert.Contains(lines, l => l.StartsWith($"{level}  yes ", StringComparison.Ordinal));
            else Assert.Contains($"level {level}: {problem}", lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
