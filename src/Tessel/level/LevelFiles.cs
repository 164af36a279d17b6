using Tessel.Engine.Platform;
using Tessel.Serial;

namespace Tessel.Level;

/// <summary>
/// Reads and writes level files NNN.bytes. The editor always writes to the data directory. A file
/// there is played when the game has no level of that number, or when the editor saved it
/// (<see cref="EditorSaveList"/>); any other file, and one that cannot be read, leaves the
/// built-in level in play.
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
        var builtIn = readBuiltIn(fileName);
        var refused = false;
        if (File.Exists(path))
        {
            if (builtIn != null && !EditorSaveList.Contains(level))
            {
                Log.Write($"level file {fileName} was not saved by the level editor: the built-in level is played and the file is left as it is");
            }
            else
            {
                Log.Write("load level data from temp");
                var saved = Decode(() => new MemoryStream(OutsideFile.ReadBytes(path, OutsideFile.MaxLevelBytes), writable: false), out var problem);
                if (saved != null) return LevelReadResult.Loaded(saved);
                var instead = builtIn != null ? "; the built-in level is played instead" : "";
                Log.Write($"level file {fileName} cannot be read and is left as it is{instead}: {problem}");
                if (builtIn == null) return LevelReadResult.Unreadable;
                refused = true;
            }
        }
        if (builtIn == null) return LevelReadResult.Missing;
        Log.Write("load level data from disc");
        var shipped = Decode(() => new MemoryStream(builtIn, writable: false), out var damage);
        if (shipped != null) return LevelReadResult.Loaded(shipped) with { SavedFileRefused = refused };
        Log.Write($"the built-in level {fileName} cannot be read: {damage}");
        return LevelReadResult.Unreadable;
    }

    /// <summary>The editor's save: replaces the level's file, which from now on replaces a built-in level of that number.</summary>
    /// <returns>False (and logged) when the file could not be written.</returns>
    public bool Write(int level, LevelObj data)
    {
        if (!WriteFile(level, data)) return false;
        EditorSaveList.Add(level);
        return true;
    }

    /// <summary>
    /// Writes a level made for a number that had none, for the designer to work on. Until the
    /// editor saves it, a built-in level of that number that ships later is played instead.
    /// </summary>
    public bool WritePlaceholder(int level, LevelObj data) => WriteFile(level, data);

    private static bool WriteFile(int level, LevelObj data)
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

    private static LevelObj? Decode(Func<Stream> open, out string problem)
    {
        problem = "";
        try
        {
            using var stream = open();
            var level = LevelFormat.Read(stream);
            // A level from outside is played only when its numbers and its cost are within bounds.
            if (LevelLimits.Problem(level) is { } outOfBounds)
            {
                problem = outOfBounds.ToString();
                return null;
            }
            if (level.camZoom == 0) level.camZoom = LevelObj.DefaultCamZoom;
            return level;
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }
}
