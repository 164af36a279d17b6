/*
 * Checks which level LevelFiles plays when a number may have a file in the data directory, a
 * built-in level, both or neither, and what it logs on the way. Each test fills the builtIn
 * dictionary and the temporary folder, calls Read or Write, then looks at the result, the files
 * and the captured log. EditorSaveList is the link between writing and reading: Write puts the
 * number on the list, and Read lets a file replace a built-in level only if its number is there.
 * Test levels differ in camera zoom, so the zoom read back tells where a level came from.
 */
namespace Tessel.Tests.Level;

using Tessel.Engine.Platform;
using Tessel.Level;

/// <summary>
/// The data folder is static, so classes that switch it must share this collection and run one
/// after another.
/// </summary>
[Collection("DataDirectory")]
public sealed class LevelFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so every one starts with
    /// a folder of its own and no save list.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-levels-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, byte[]> builtIn = new();
    private readonly LevelFiles files;

    public LevelFilesTests()
    {
        DataDirectory.UseFolder(folder);
        Log.StartCapture();
        // The lookup reads the dictionary at the time of the call, so a test may add levels after
        // this constructor. An absent name gives null, which stands for no built-in level.
        files = new LevelFiles(name => builtIn.GetValueOrDefault(name));
    }

    /// <summary>
    /// Delete throws when the folder is missing, so the folder must exist once the constructor is
    /// done, even for a test that writes no file.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(7, "007")]
    [InlineData(45, "045")]
    [InlineData(100, "100")]
    [InlineData(123, "123")]
    public void LevelNamesHaveThreeDigits(int level, string name)
    {
        Assert.Equal(name, LevelNaming.LevelName(level));
        Assert.Equal(name + ".bytes", LevelFiles.FileName(level));
    }

    [Fact]
    public void AWrittenLevelIsReadBackFromTheDataDirectoryBeforeTheBuiltInOne()
    {
        builtIn["007.bytes"] = Bytes(LevelWithZoom(21));

        Assert.True(files.Write(7, LevelWithZoom(33)));
        var result = files.Read(7);

        Assert.Equal(LevelReadOutcome.Loaded, result.Outcome);
        Assert.Equal(33, result.Level!.camZoom);
        // No "from disc" line appears: the built-in level is not read at all when the saved file
        // is good.
        Assert.Equal(["Save level data", "load level data from temp"], LevelLog());
        Assert.Equal(["007.bytes"], Directory.GetFiles(folder, "*.bytes").Select(Path.GetFileName));
        // A level is written to a .tmp file first; none may be left over after a successful write.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void WithoutAFileTheBuiltInLevelIsRead()
    {
        builtIn["045.bytes"] = Bytes(LevelWithZoom(0));

        var result = files.Read(45);

        Assert.Equal(LevelReadOutcome.Loaded, result.Outcome);
        // The stored zoom of 0 comes back as the default, so callers do not get a camera distance
        // of zero.
        Assert.Equal(LevelObj.DefaultCamZoom, result.Level!.camZoom);
        Assert.Equal(["load level data from disc"], LevelLog());
    }

    [Fact]
    public void ALevelThatIsNowhereIsMissing()
    {
        Assert.Equal(LevelReadResult.Missing, files.Read(46));
        Assert.Empty(LevelLog());
    }

    [Fact]
    public void ADamagedFileIsReportedAndLeftAsItIs()
    {
        // Only the first 40 bytes are kept, as if the file had been cut off.
        var damaged = Bytes(LevelWithZoom(33))[..40];
        File.WriteAllBytes(DataDirectory.PathOf("012.bytes"), damaged);

        var result = files.Read(12);

        // There is no built-in level 12 to fall back on. The result is Unreadable and not Missing,
        // so a caller can tell a damaged file from an absent one.
        Assert.Equal(LevelReadResult.Unreadable, result);
        Assert.Equal(damaged, File.ReadAllBytes(DataDirectory.PathOf("012.bytes")));
        Assert.Equal("load level data from temp", LevelLog()[0]);
        Assert.StartsWith("level file 012.bytes cannot be read", LevelLog()[1]);
    }

    /// <summary>
    /// EditorSaved means that the number is on the save list, NotListed that only the file is
    /// there; the damaged kinds hold just the first 40 bytes of the level.
    /// </summary>
    public enum DataFile { None, EditorSaved, NotListed, DamagedEditorSaved, DamagedNotListed }

    /// <summary>
    /// Which level plays: the file's (zoom 33) or the built-in one (zoom 21). A file replaces a
    /// built-in level only when the editor saved it and it can be read; with no built-in level any
    /// readable file plays. The file is never changed by reading.
    /// </summary>
    [Theory]
    [InlineData(DataFile.EditorSaved, true, 33f, new[] { "load level data from temp" })]
    [InlineData(DataFile.NotListed, true, 21f, new[] { "level file 004.bytes was not saved by the level editor", "load level data from disc" })]
    [InlineData(DataFile.NotListed, false, 33f, new[] { "load level data from temp" })]
    [InlineData(DataFile.DamagedEditorSaved, true, 21f, new[] { "load level data from temp", "level file 004.bytes cannot be read and is left as it is; the built-in level is played instead:", "load level data from disc" })]
    [InlineData(DataFile.DamagedNotListed, true, 21f, new[] { "level file 004.bytes was not saved by the level editor", "load level data from disc" })]
    [InlineData(DataFile.DamagedEditorSaved, false, null, new[] { "load level data from temp", "level file 004.bytes cannot be read and is left as it is:" })]
    [InlineData(DataFile.None, true, 21f, new[] { "load level data from disc" })]
    [InlineData(DataFile.None, false, null, new string[0])]
    public void ADataDirectoryFileReplacesTheBuiltInLevelOnlyWhenTheEditorSavedItAndItCanBeRead(DataFile file, bool hasBuiltIn, float? zoomPlayed, string[] log)
    {
        if (hasBuiltIn) builtIn["004.bytes"] = Bytes(LevelWithZoom(21));
        var path = DataDirectory.PathOf("004.bytes");
        var bytes = Bytes(LevelWithZoom(33));
        if (file is DataFile.DamagedEditorSaved or DataFile.DamagedNotListed) bytes = bytes[..40];
        if (file != DataFile.None) File.WriteAllBytes(path, bytes);
        // The list alone makes a file count as saved by the editor; the bytes are the same either
        // way. With a built-in level present the list is asked before the file is opened, which is
        // why a damaged file that is not listed gives no "cannot be read" line.
        if (file is DataFile.EditorSaved or DataFile.DamagedEditorSaved) File.WriteAllText(DataDirectory.PathOf(EditorSaveList.FileName), "004\n");

        var result = files.Read(4);

        Assert.Equal(zoomPlayed, result.Level?.camZoom);
        // Where no level plays, the file decides: none at all is Missing, while one that cannot be
        // read, with no built-in level behind it, is Unreadable.
        var expected = zoomPlayed != null ? LevelReadOutcome.Loaded
            : hasBuiltIn || file == DataFile.None ? LevelReadOutcome.Missing : LevelReadOutcome.Unreadable;
        Assert.Equal(expected, result.Outcome);
        Assert.Equal(log.Length, LevelLog().Length);
        // Only the beginnings are compared, since some messages go on with the details of the
        // error. The count above catches lines too many or too few.
        for (var i = 0; i < log.Length; i++) Assert.StartsWith(log[i], LevelLog()[i]);
        if (file != DataFile.None) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void TheEditorsSaveIsListedAndTheEmptyLevelForANewNumberIsNot()
    {
        builtIn["004.bytes"] = Bytes(LevelWithZoom(21));
        builtIn["009.bytes"] = Bytes(LevelWithZoom(21));

        // A placeholder is written without being listed, so the built-in level 4 with zoom 21
        // still plays and not the 30 in the file. Level 9 goes through Write and plays its 33.
        Assert.True(files.WritePlaceholder(4, LevelWithZoom(30)));
        Assert.True(files.Write(9, LevelWithZoom(33)));
        Assert.True(files.Write(12, LevelWithZoom(33)));

        Assert.False(EditorSaveList.Contains(4));
        Assert.Equal(21, files.Read(4).Level!.camZoom);
        Assert.Equal(33, files.Read(9).Level!.camZoom);
        // The list file may hold comment lines starting with #, which are not entries. The rest
        // are numbers in three digits, one to a line.
        var listed = File.ReadAllLines(DataDirectory.PathOf(EditorSaveList.FileName)).Where(l => !l.StartsWith('#'));
        Assert.Equal(["009", "012"], listed);
    }

    [Fact]
    public void ADesignerMayListLevelsByHand()
    {
        // A number counts with or without leading zeros, with spaces around it and with a comment
        // after it. Lines that hold no level number are passed over and do not spoil the rest.
        File.WriteAllText(DataDirectory.PathOf(EditorSaveList.FileName), "# mine\n4\n  012  # the long one\nnot a level\n-3\n\n");

        Assert.Equal([false, true, true, false], new[] { 3, 4, 12, 13 }.Select(EditorSaveList.Contains));

        // Add must keep what was entered by hand, so 4 and 12 are asked for again afterwards.
        Assert.True(EditorSaveList.Add(7));
        Assert.True(EditorSaveList.Contains(4) && EditorSaveList.Contains(7) && EditorSaveList.Contains(12));
    }

    [Fact]
    public void ALevelSavedWhenTheListCannotBeWrittenIsKeptButTheBuiltInLevelStillPlays()
    {
        builtIn["005.bytes"] = Bytes(LevelWithZoom(21));
        // A directory with the name of the temporary file makes writing the list fail, while the
        // level file itself can still be written.
        Directory.CreateDirectory(DataDirectory.PathOf(EditorSaveList.FileName + ".tmp"));

        Assert.True(files.Write(5, LevelWithZoom(33)));

        Assert.True(File.Exists(DataDirectory.PathOf("005.bytes")));
        Assert.Contains(Log.Captured(), l => l.StartsWith(EditorSaveList.FileName + " could not be written, so level 5"));
        // Write succeeded, but level 5 never got on the list, so its file does not replace the
        // built-in level. That is why the failure is logged even though Write returns true.
        Assert.Equal(21, files.Read(5).Level!.camZoom);
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFile()
    {
        Assert.True(files.Write(3, LevelWithZoom(25)));
        var old = File.ReadAllBytes(DataDirectory.PathOf("003.bytes"));
        // The same trick blocks the level's own temporary file. As the new bytes go there first,
        // the old file has not been touched when the write fails.
        Directory.CreateDirectory(DataDirectory.PathOf("003.bytes.tmp"));

        Assert.False(files.Write(3, LevelWithZoom(40)));

        Assert.Equal(old, File.ReadAllBytes(DataDirectory.PathOf("003.bytes")));
        // The first, successful write has logged as well, so the failure is looked for in the last
        // line.
        Assert.StartsWith("level file 003.bytes could not be written", LevelLog()[^1]);
    }

    /// <summary>A file the editor saved whose numbers or cost are out of bounds is refused as unreadable, and the built-in level plays.</summary>
    [Theory]
    [InlineData("pos", float.NaN, "object 1 (205): pos NaN 0 0 is not a position")]
    [InlineData("pos", 10_001f, "object 1 (205): pos 10001 0 0 is not a position")]
    [InlineData("scale", float.PositiveInfinity, "object 1 (205): scale Infinity 1 1 is not a scale")]
    [InlineData("scale", 0.0009f, "object 1 (205): scale 0.0009 1 1 is not a scale")]
    [InlineData("rot", float.NaN, "object 1 (205): rot NaN 0 0 1 is not a rotation")]
    [InlineData("rot", 0.5f, "object 1 (205): rot 0.5 0 0 1 is not a rotation")]
    [InlineData("part", float.NegativeInfinity, "object 1 (205): part 1 pos -Infinity 0 0 is not a position")]
    [InlineData("camZoom", float.PositiveInfinity, "camZoom Infinity is not a camera distance")]
    [InlineData("camHolderPos", -1e30f, "camHolderPos -1E+30 0 0 is not a position")]
    [InlineData("goo", 9f, "object 9 (300): more than 8 goo emitters")]
    public void ALevelOutOfBoundsIsRefusedAndTheBuiltInLevelPlays(string what, float value, string said)
    {
        builtIn["004.bytes"] = Bytes(LevelWithZoom(21));
        var level = LevelWithZoom(33);
        // This object is valid in every field; each case then spoils a single value, so the
        // message can only come from that one.
        var obj = new ObjData { id = "205", scale = new SerializableVector3(1f, 1f, 1f), rot = new SerializableQuaternion(0f, 0f, 0f, 1f), containerObjs = [] };
        level.objs = [obj];
        switch (what)
        {
            case "pos": obj.pos.x = value; break;
            case "scale": obj.scale.x = value; break;
            case "rot": obj.rot.x = value; break;
            // Objects and parts are counted from 1 in the messages, so this first part of the
            // first object is reported as object 1, part 1.
            case "part": obj.containerObjs = [new ContainerObjData { pos = new SerializableVector3(value, 0f, 0f), rot = obj.rot }]; break;
            case "camZoom": level.camZoom = value; break;
            case "camHolderPos": level.camHolderPos.x = value; break;
            // Here the value is a count: nine emitters are made, and the ninth is the one
            // reported, as eight are allowed.
            case "goo": level.objs = Enumerable.Range(0, (int)value).Select(_ => (ObjData?)new ObjData { id = "300", scale = obj.scale, rot = obj.rot, containerObjs = [] }).ToArray(); break;
        }
        File.WriteAllBytes(DataDirectory.PathOf("004.bytes"), Bytes(level));
        // Without this entry the file would be skipped as not saved by the editor, and its values
        // would never be checked.
        File.WriteAllText(DataDirectory.PathOf(EditorSaveList.FileName), "004\n");

        var result = files.Read(4);

        Assert.Equal(21f, result.Level?.camZoom);
        // The outcome alone looks like any loaded level, so this flag is what tells a caller that
        // the saved file was turned down and another level is playing.
        Assert.True(result.SavedFileRefused);
        Assert.Contains(LevelLog(), line => line.StartsWith("level file 004.bytes cannot be read", StringComparison.Ordinal) && line.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void ArraysStoredAsNullAreReadAsEmpty()
    {
        var level = LevelWithZoom(30);
        // The null has to get through LevelFormat in both directions: it is written as null and
        // read back as an empty array, so code that loops over objects or their parts needs no
        // null check.
        level.objs = [new ObjData { id = "100", scale = new SerializableVector3(1f, 1f, 1f), containerObjs = null! }];
        var withoutObjects = LevelWithZoom(30);
        withoutObjects.objs = null!;
        builtIn["001.bytes"] = Bytes(level);
        builtIn["002.bytes"] = Bytes(withoutObjects);

        Assert.Empty(files.Read(1).Level!.objs[0]!.containerObjs);
        Assert.Empty(files.Read(2).Level!.objs);
    }

    /// <summary>The log lines of level files; tests outside this collection may log other lines meanwhile.</summary>
    private static string[] LevelLog() =>
        Log.Captured().Where(line => line is "Save level data" || line.StartsWith("load level data", StringComparison.Ordinal) || line.StartsWith("level file", StringComparison.Ordinal)
            || line.StartsWith("the built-in level", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The id stays "007" whatever number a test saves the level under; Read finds a level by its
    /// file name, and these tests load it as level 4 or 9 all the same.
    /// </summary>
    private static LevelObj LevelWithZoom(float zoom) => new() { id = "007", camZoom = zoom };

    private static byte[] Bytes(LevelObj level)
    {
        // Going through LevelFormat keeps the tests free of the byte layout, so they need no
        // change of their own when the format does.
        using var stream = new MemoryStream();
        LevelFormat.Write(stream, level);
        return stream.ToArray();
    }
}
