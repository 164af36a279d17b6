using System.Buffers;
using System.Text;

namespace Tessel.Engine.Platform;

/// <summary>
/// The plain debug log: one text per line, no levels or timestamps, to stdout and to
/// "tessel.log" in the data directory. A log that cannot be written never stops the game.
/// Texts read from files or the network may hold anything, so every text is made one line:
/// control characters are written as escapes and a text is cut at <see cref="MaxLineLength"/>.
/// </summary>
public static class Log
{
    /// <summary>The longest line written; enough for an error with its whole stack.</summary>
    public const int MaxLineLength = 4000;

    /// <summary>How much of a text from outside <see cref="Clip"/> keeps, so the sentence around it stays readable.</summary>
    public const int MaxClipLength = 200;

    /// <summary>Past this size the log file starts afresh; the one before is kept as <see cref="PreviousFileName"/>.</summary>
    public const long MaxFileBytes = 4 << 20;

    public const string FileName = "tessel.log";
    public const string PreviousFileName = "tessel.log.1";

    private const string CutMark = "…";

    private static readonly SearchValues<char> Unsafe = SearchValues.Create(UnsafeCharacters());

    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static bool fileFailed;

    /// <summary>Lines written since the process started or the last <see cref="ClearCapture"/>; tests read it.</summary>
    private static readonly List<string> captured = new();
    private static bool capturing;

    public static void Write(string text)
    {
        var line = OneLine(text);
        lock (Gate)
        {
            Console.Out.WriteLine(line);
            if (capturing) captured.Add(line);
            WriteToFile(line);
        }
    }

    /// <summary>A text from a file or the network, cut to <see cref="MaxClipLength"/> characters to sit inside a log line.</summary>
    public static string Clip(string text) => Cut(text, MaxClipLength);

    /// <summary>
    /// A text from a file or the network as a message may quote it, in the log or on a terminal:
    /// escaped as <see cref="OneLine"/> escapes it, and cut at <see cref="MaxClipLength"/>.
    /// </summary>
    public static string Quote(string text) => Cut(OneLine(text), MaxClipLength);

    /// <summary>
    /// The text as it is logged: every control character (C0, DEL, C1) and line or paragraph
    /// separator written as an escape, so that no text can end a line or drive a terminal; then
    /// cut at <see cref="MaxLineLength"/>. Plain texts come back as they are.
    /// </summary>
    public static string OneLine(string text)
    {
        var first = text.AsSpan(0, Math.Min(text.Length, MaxLineLength + 1)).IndexOfAny(Unsafe);
        if (first < 0) return Cut(text, MaxLineLength);
        var line = new StringBuilder(Math.Min(text.Length, MaxLineLength) + 16);
        line.Append(text, 0, first);
        for (var i = first; i < text.Length && line.Length <= MaxLineLength; i++)
        {
            var c = text[i];
            if (Unsafe.Contains(c)) line.Append(Escape(c));
            else line.Append(c);
        }
        return Cut(line.ToString(), MaxLineLength);
    }

    private static string UnsafeCharacters()
    {
        var all = new StringBuilder();
        for (var c = '\0'; c <= '\u009f'; c++)
            if (char.IsControl(c)) all.Append(c);
        return all.Append('\u2028').Append('\u2029').ToString();
    }

    private static string Escape(char c) => c switch
    {
        '\0' => "\\0",
        '\t' => "\\t",
        '\n' => "\\n",
        '\r' => "\\r",
        < '\u0100' => $"\\x{(int)c:X2}",
        _ => $"\\u{(int)c:X4}",
    };

    /// <summary>At most <paramref name="limit"/> characters and the cut mark; a surrogate pair is never split.</summary>
    private static string Cut(string text, int limit)
    {
        if (text.Length <= limit) return text;
        var keep = limit - CutMark.Length;
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        return string.Concat(text.AsSpan(0, keep), CutMark);
    }

    /// <summary>Starts keeping every logged line in memory, so a test can check what was said.</summary>
    public static void StartCapture()
    {
        lock (Gate) { capturing = true; captured.Clear(); }
    }

    /// <summary>Stops keeping lines and lets go of those kept.</summary>
    public static void StopCapture()
    {
        lock (Gate) { capturing = false; captured.Clear(); }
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
            if (file.BaseStream.Position > MaxFileBytes)
            {
                file.Dispose();
                file = null;
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Console.Error.WriteLine($"log file unavailable: {e.Message}");
        }
    }

    /// <summary>Keeps the full log as the previous one, in place of the one before it.</summary>
    private static void Rotate() => File.Move(DataDirectory.PathOf(FileName), DataDirectory.PathOf(PreviousFileName), overwrite: true);

    private static StreamWriter OpenFile()
    {
        // A log left larger than its bound by an earlier run is set aside before this run adds to it.
        if (new FileInfo(DataDirectory.PathOf(FileName)) is { Exists: true, Length: > MaxFileBytes }) Rotate();
        var stream = new FileStream(DataDirectory.PathOf(FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = true };
    }
}
