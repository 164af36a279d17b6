namespace Tessel.Engine.Platform;

/// <summary>
/// The plain debug log: one text per line, no levels or timestamps, to stdout and to
/// "tessel.log" in the data directory. A log that cannot be written never stops the game.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static bool fileFailed;

    /// <summary>Lines written since the process started or the last <see cref="ClearCapture"/>; tests read it.</summary>
    private static readonly List<string> captured = new();
    private static bool capturing;

    public static void Write(string text)
    {
        lock (Gate)
        {
            Console.Out.WriteLine(text);
            if (capturing) captured.Add(text);
            WriteToFile(text);
        }
    }

    /// <summary>Starts keeping every logged line in memory, so a test can check what was said.</summary>
    public static void StartCapture()
    {
        lock (Gate) { capturing = true; captured.Clear(); }
    }

    public static IReadOnlyList<string> Captured()
    {
        lock (Gate) return captured.ToArray();
    }

    public static void ClearCapture()
    {
        lock (Gate) captured.Clear();
    }

    /// <summary>Closes the log file; the next line reopens it (used when the data directory moves).</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            fileFailed = false;
        }
    }

    private static void WriteToFile(string text)
    {
        if (fileFailed) return;
        try
        {
            file ??= OpenFile();
            file.WriteLine(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Console.Error.WriteLine($"log file unavailable: {e.Message}");
        }
    }

    private static StreamWriter OpenFile()
    {
        var stream = new FileStream(DataDirectory.PathOf("tessel.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = true };
    }
}
