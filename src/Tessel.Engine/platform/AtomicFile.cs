using System.Text;

namespace Tessel.Engine.Platform;

/// <summary>
/// Replaces a file as a whole: the bytes go to a temporary file beside it, are flushed to disk,
/// and the temporary file is then renamed over the old one. A crash at any point leaves either
/// the old file or the new one, never a part of either.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, byte[] bytes) => Replace(path, stream => stream.Write(bytes));

    /// <summary>A text file, in UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes through <paramref name="write"/> into the temporary file, then replaces the file.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
