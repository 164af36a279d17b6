/*
 * Runs the export-level and import-level commands in-process and checks their result code, their
 * console text and the files they leave. A level travels as a text file with an optional solution
 * beside it, and an import installs it in the store folder under the number given. StoreFixture
 * provides that folder, and the shipped levels serve as known input. The refusal tests also check
 * that no level file was installed, since an error message alone would not prove that.
 */
namespace Tessel.Tests.Editor;

using Tessel.Level;
using Tessel.Tests.Play;
using Tessel.Tests.Store;

/// <summary>
/// Some tests here swap Console.Out or Console.Error, which belong to the whole process, so they
/// must not overlap with other tests of this collection.
/// </summary>
[Collection("DataDirectory")]
public class LevelExchangeTests
{
    [Fact]
    public void ALevelExportedAndImportedUnderAnotherNumberIsInstalledWithItsSolution()
    {
        var store = new StoreFixture();
        var shipped = BuiltInLevelTests.LevelsFolder();
        var file = Path.Combine(store.Folder, "moved", "mine.level");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);

        Assert.Equal(LevelExchange.Succeeded, LevelExchange.Run(["export-level", "1", file]));
        Assert.Equal(File.ReadAllText(Path.Combine(shipped, "001.level")), File.ReadAllText(file));
        // A built-in level goes with its built-in solution.
        Assert.Equal(File.ReadAllText(Path.Combine(shipped, "001.solution")), File.ReadAllText(LevelExchange.SolutionBeside(file)));

        Assert.Equal(LevelExchange.Succeeded, LevelExchange.Run(["import-level", file, "44"]));
        Assert.True(EditorSaveList.Contains(44));
        var installed = LevelFiles.Game.Read(44).Level!;
        // The number in the command wins over the id in the file: level 1 becomes "044", and the
        // text twin is formatted from that renumbered level. The solution is carried over
        // unchanged.
        Assert.Equal("044", installed.id);
        Assert.Equal(LevelTextWriter.Format(installed), File.ReadAllText(Path.Combine(store.Folder, "044.level")));
        Assert.Equal(File.ReadAllText(Path.Combine(shipped, "001.solution")), File.ReadAllText(Path.Combine(store.Folder, "044.solution")));

        var back = Path.Combine(store.Folder, "back.level");
        // Exporting 44 must give the installed copy, so its text is compared with the twin in the
        // store and not with the shipped level.
        Assert.Equal(LevelExchange.Succeeded, LevelExchange.Run(["export-level", "44", back]));
        Assert.Equal(File.ReadAllText(Path.Combine(store.Folder, "044.level")), File.ReadAllText(back));
        Assert.True(File.Exists(Path.Combine(store.Folder, "back.solution")));
    }

    /// <summary>An import onto a number the game has a level of says that it now replaces it, and how to have the built-in level back.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(230, false)]
    public void AnImportOntoABuiltInLevelSaysItReplacesItAndHowToUndoThat(int level, bool builtIn)
    {
        var store = new StoreFixture();
        var file = Path.Combine(store.Folder, "mine.level");
        Assert.Equal(LevelExchange.Succeeded, LevelExchange.Run(["export-level", "1", file]));
        var output = new StringWriter();
        var before = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(LevelExchange.Succeeded, LevelExchange.Run(["import-level", file, level.ToString()]));
        }
        finally
        {
            // The writer is put back even when the assertion fails; otherwise later tests would
            // print into this one's buffer.
            Console.SetOut(before);
        }
        Assert.Equal(builtIn, output.ToString().Contains(LevelExchange.ReplacesBuiltIn(level)));

        // Doing as it says brings the built-in level back.
        File.Delete(Path.Combine(store.Folder, LevelFiles.FileName(level)));
        // With the installed file gone, reading level 2 falls back to the built-in one, while 230
        // has none and is missing.
        Assert.Equal(builtIn ? LevelReadOutcome.Loaded : LevelReadOutcome.Missing, LevelFiles.Game.Read(level).Outcome);
    }

    [Fact]
    public void AFileThatIsNotUtf8IsRefusedNamingItsLine()
    {
        var store = new StoreFixture();
        var file = Path.Combine(store.Folder, "mine.level");
        // A broken character inside the level's name: read as text it would quietly become U+FFFD.
        File.WriteAllBytes(file, [.. "camZoom 30\nlevel \"0"u8, 0xC3, 0x28, .. "7\"\n"u8]);
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(LevelExchange.Failed, LevelExchange.Run(["import-level", file, "12"]));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains("line 2", error.ToString());
        Assert.False(File.Exists(Path.Combine(store.Folder, "012.bytes")));
    }

    /// <summary>
    /// One emitter takes five lines, which the line number expected for the ninth one relies on.
    /// </summary>
    private const string Emitter = "object \"300\"\nactive false\nscale 1 1 1\npos 0 0 0\nrot 0 0 0 1\n";

    /// <summary>A level's worth of goo emitters, so that the ninth object of a level is one too many.</summary>
    private const string EightEmitters = Emitter + Emitter + Emitter + Emitter + Emitter + Emitter + Emitter + Emitter;

    [Theory]
    [InlineData("level \"007\"\ncamHolderPos 0 0 0\ncamZoom lots\n", null, "line 3:")]
    [InlineData("level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\n", "jump 3\n", "mine.solution: line 1:")]
    [InlineData("level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\nobject \"205\"\nactive false\nscale 1 1 1\npos NaN 0 0\nrot 0 0 0 1\n", null, "line 7: 'pos' NaN 0 0 is not a position")]
    [InlineData("level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\nobject \"305\"\nactive false\nscale Infinity 1 1\npos 0 0 0\nrot 0 0 0 1\n", null, "line 6: 'scale' Infinity 1 1 is not a scale")]
    [InlineData("level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\nobject \"410\"\nactive false\nscale 1 1 1\npos 0 0 0\nrot 0 0 0 1\npart\npos 3.4E+38 0 0\nrot 0 0 0 1\n", null, "line 10: 'pos' 3.4E+38 0 0 is not a position")]
    [InlineData("level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\n" + EightEmitters + Emitter, null, "line 44: 'object' more than 8 goo emitters")]
    [InlineData("level \"007\"\ncamHolderPos 0 0 0\ncamZoom 30\n", "hold 1 2147483647\n", "mine.solution: line 1: '2147483647' is not a frame count from 1 to 216000")]
    public void AFileThatDoesNotParseIsRefusedNamingTheLineAndNothingIsInstalled(string level, string? solution, string said)
    {
        var store = new StoreFixture();
        var file = Path.Combine(store.Folder, "mine.level");
        File.WriteAllText(file, level);
        if (solution != null) File.WriteAllText(LevelExchange.SolutionBeside(file), solution);
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(LevelExchange.Failed, LevelExchange.Run(["import-level", file, "12"]));
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Contains(said, error.ToString());
        Assert.False(File.Exists(Path.Combine(store.Folder, "012.bytes")));
        // A refused import must not enter the level in the save list either.
        Assert.False(EditorSaveList.Contains(12));
    }

    /// <summary>
    /// The cases are a level number of 0, a number that is no number, and a missing path. No
    /// x.level is created here, and the result must still be BadArguments, not Failed.
    /// </summary>
    [Theory]
    [InlineData("export-level", "0", "x.level")]
    [InlineData("import-level", "x.level", "many")]
    [InlineData("export-level", "3")]
    public void BadArgumentsAreRefused(params string[] args) =>
        Assert.Equal(LevelExchange.BadArguments, LevelExchange.Run(args));
}
