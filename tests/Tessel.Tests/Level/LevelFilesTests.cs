namespace Tessel.Tests.Level;

using Tessel.Engine.Platform;
using Tessel.Level;

[Collection("DataDirectory")]
public sealed class LevelFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-levels-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, byte[]> builtIn = new();
    private readonly LevelFiles files;

    public LevelFilesTests()
    {
        DataDirectory.UseFolder(folder);
        Log.StartCapture();
        files = new LevelFiles(name => builtIn.GetValueOrDefault(name));
    }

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
        Assert.Equal(["Save level data", "load level data from temp"], LevelLog());
        Assert.Equal(["007.bytes"], Directory.GetFiles(folder, "*.bytes").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void WithoutAFileTheBuiltInLevelIsRead()
    {
        builtIn["045.bytes"] = Bytes(LevelWithZoom(0));

        var result = files.Read(45);

        Assert.Equal(LevelReadOutcome.Loaded, result.Outcome);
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
        var damaged = Bytes(LevelWithZoom(33))[..40];
        File.WriteAllBytes(DataDirectory.PathOf("012.bytes"), damaged);
        builtIn["012.bytes"] = Bytes(LevelWithZoom(21));

        var result = files.Read(12);

        Assert.Equal(LevelReadResult.Unreadable, result);
        Assert.Equal(damaged, File.ReadAllBytes(DataDirectory.PathOf("012.bytes")));
        Assert.Equal("load level data from temp", LevelLog()[0]);
        Assert.StartsWith("level file 012.bytes cannot be read", LevelLog()[1]);
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFile()
    {
        Assert.True(files.Write(3, LevelWithZoom(25)));
        var old = File.ReadAllBytes(DataDirectory.PathOf("003.bytes"));
        Directory.CreateDirectory(DataDirectory.PathOf("003.bytes.tmp"));

        Assert.False(files.Write(3, LevelWithZoom(40)));

        Assert.Equal(old, File.ReadAllBytes(DataDirectory.PathOf("003.bytes")));
        Assert.StartsWith("level file 003.bytes could not be written", LevelLog()[^1]);
    }

    [Fact]
    public void ArraysStoredAsNullAreReadAsEmpty()
    {
        var level = LevelWithZoom(30);
        level.objs = [new ObjData { id = "100", containerObjs = null! }];
        var withoutObjects = LevelWithZoom(30);
        withoutObjects.objs = null!;
        builtIn["001.bytes"] = Bytes(level);
        builtIn["002.bytes"] = Bytes(withoutObjects);

        Assert.Empty(files.Read(1).Level!.objs[0]!.containerObjs);
        Assert.Empty(files.Read(2).Level!.objs);
    }

    /// <summary>The log lines of level files; tests outside this collection may log other lines meanwhile.</summary>
    private static string[] LevelLog() =>
        Log.Captured().Where(line => line is "Save level data" || line.StartsWith("load level data", StringComparison.Ordinal) || line.StartsWith("level file", StringComparison.Ordinal)).ToArray();

    private static LevelObj LevelWithZoom(float zoom) => new() { id = "007", camZoom = zoom };

    private static byte[] Bytes(LevelObj level)
    {
        using var stream = new MemoryStream();
        LevelFormat.Write(stream, level);
        return stream.ToArray();
    }
}
