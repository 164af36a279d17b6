using System.Text;
using System.Text.Unicode;
using Tessel.Text;

namespace Tessel.Level;

/// <summary>A file from outside that is too large to read, or text that is not UTF-8; an <see cref="IOException"/>, so every reader's file errors cover it.</summary>
public sealed class OutsideFileException(Phrase said) : IOException(said.ToString()), IPhrased
{
    public Phrase Phrase => said;
}

/// <summary>
/// The one way files from outside are read (level files, level texts, solutions): never past a
/// cap far above any real file, checked before the file is read whole, and text only as UTF-8,
/// a leading byte order mark passed over. Nothing is mended on the way: a file is read as it is or refused.
/// </summary>
public static class OutsideFile
{
    private const int Megabyte = 1 << 20;

    /// <summary>A level file or its text: the largest real one is a few kilobytes.</summary>
    public const int MaxLevelBytes = 8 * Megabyte;

    /// <summary>A solution: an hour of recorded play writes a few megabytes.</summary>
    public const int MaxSolutionBytes = 16 * Megabyte;

    /// <exception cref="OutsideFileException">The file holds more than <paramref name="cap"/> bytes.</exception>
    public static byte[] ReadBytes(string path, int cap)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (stream.Length > cap) throw TooLarge(stream.Length, cap);
        // The file may grow while it is read: no more than the cap is ever taken.
        var buffer = new byte[(int)Math.Min(stream.Length, cap) + 1];
        var read = 0;
        for (int n; read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0;) read += n;
        if (read > cap) throw TooLarge(read, cap);
        return buffer[..read];
    }

    /// <exception cref="OutsideFileException">The file is larger than <paramref name="cap"/> bytes, or not UTF-8 text (with the line).</exception>
    public static string ReadText(string path, int cap) => Text(ReadBytes(path, cap));

    /// <summary>UTF-8 bytes as text, a leading byte order mark passed over.</summary>
    /// <exception cref="OutsideFileException">A line is not UTF-8, named by its number.</exception>
    public static string Text(ReadOnlySpan<byte> utf8)
    {
        if (utf8.StartsWith(Encoding.UTF8.Preamble)) utf8 = utf8[Encoding.UTF8.Preamble.Length..];
        if (BadLine(utf8) is { } line) throw new OutsideFileException(Phrase.Command(nameof(CommandTexts.LineProblem), line, Phrase.Command(nameof(CommandTexts.NotUtf8))));
        return Encoding.UTF8.GetString(utf8);
    }

    /// <summary>The number of the first line that is not UTF-8, or null when all are.</summary>
    public static int? BadLine(ReadOnlySpan<byte> utf8)
    {
        // A newline byte is never part of a longer character, so each line can be checked alone.
        var rest = utf8;
        for (var number = 1; ; number++)
        {
            var end = rest.IndexOf((byte)'\n');
            if (!Utf8.IsValid(end < 0 ? rest : rest[..end])) return number;
            if (end < 0) return null;
            rest = rest[(end + 1)..];
        }
    }

    private static OutsideFileException TooLarge(long size, int cap) =>
        new(Phrase.Command(nameof(CommandTexts.FileTooLarge), size, cap / Megabyte));
}
