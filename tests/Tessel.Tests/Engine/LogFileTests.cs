/*
 * Writes enough lines to pass the log's size bound three times over, then checks the sizes of the
 * current and previous files and that no third one is left.
 */
using Tessel.Engine.Platform;
using Tessel.Tests.Store;

namespace Tessel.Tests.Engine;

/// <summary>The log file never grows past its bound: past it, the file starts afresh and the full one is kept as the previous one.</summary>
[Collection("DataDirectory")]
public class LogFileTests
{
    [Fact]
    public void TheLogFileIsRotatedPastItsSizeKeepingOnePreviousFile()
    {
        var store = new StoreFixture();
        // Closes any file still open, so that the next write opens one in the fixture's folder.
        Log.CloseFile();
        var line = new string('x', 3999);
        // Each line is 3999 characters plus its line end, about 4000 bytes, so one round just
        // exceeds the bound.
        var lines = (int)(Log.MaxFileBytes / 4000) + 1;
        try
        {
            for (var round = 0; round < 3; round++)
            {
                for (var i = 0; i < lines; i++) Log.Write(line);
                Log.Write($"round {round}");
            }
        }
        finally
        {
            Log.CloseFile();
        }

        var current = new FileInfo(Path.Combine(store.Folder, Log.FileName));
        var previous = new FileInfo(Path.Combine(store.Folder, Log.PreviousFileName));
        // The bound is allowed to be overshot by two lines.
        Assert.InRange(current.Length, 1, Log.MaxFileBytes + 2 * 4000);
        Assert.InRange(previous.Length, Log.MaxFileBytes, Log.MaxFileBytes + 2 * 4000);
        Assert.Equal("round 2", File.ReadLines(current.FullName).Last());
        Assert.Single(Directory.GetFiles(store.Folder, "tessel.log*"), f => f != current.FullName);
    }
}
