using Tessel.Engine.Platform;
using Tessel.Serial;

namespace Tessel.Level;

/// <summary>
/// Reads and writes level files NNN.bytes. A level in the data directory (where the editor saves)
/// wins over the one built into the game; the editor always writes to the data directory.
/// </summary>
public sealed class LevelFiles
{
    private readonly Func<string, byte[]?> readBuiltIn;

    /// <param name="readBuiltIn">The built-in level of a file name, or null when there is none.</param>
    public LevelFiles(Func<string, byte[]?> readBuiltIn) => this.readBuiltIn = readBuiltIn;

    /// <summary>The game's own levels, embedded in its assembly under their file names.</summary>
    public static LevelFiles Game { get; } = new(name => BuiltInResources.Read(typeof(LevelFiles).Assembly, name));

    public static string FileName(int level) => LevelNaming.LevelName(level) + ".bytes";

    public LevelReadResult Read(int level)
    {
        var fileName = FileName(level);
        var path = Host.Platform.PathOf(fileName);
        if (File.Exists(path))
        {
            Log.Write("load level data from temp");
            return Decode(fileName, () => File.OpenRead(path));
        }
        var builtIn = readBuiltIn(fileName);
        if (builtIn == null) return LevelReadResult.Missing;
        Log.Write("load level data from disc");
        return Decode(fileName, () => new MemoryStream(builtIn, writable: false));
    }

    /// <summary>Replaces the level's file in the data directory; false (and logged) when it could not be written.</summary>
    public bool Write(int level, LevelObj data)
    {
        Log.Write("Save level data");
        var fileName = FileName(level);
        try
        {
            AtomicFile.Replace(Host.Platform.PathOf(fileName), stream => LevelFormat.Write(stream, data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"level file {fileName} could not be written, the old one is kept: {e.Message}");
            return false;
        }
    }

    private static LevelReadResult Decode(string fileName, Func<Stream> open)
    {
        try
        {
            using var stream = open();
            var level = LevelFormat.Read(stream);
            if (level.camZoom == 0) level.camZoom = LevelObj.DefaultCamZoom;
            return LevelReadResult.Loaded(level);
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Write($"level file {fileName} cannot be read and is left as it is: {e.Message}");
            return LevelReadResult.Unreadable;
        }
    }
}
