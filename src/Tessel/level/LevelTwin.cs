using Tessel.Engine.Platform;

namespace Tessel.Level;

/// <summary>
/// The readable text twin NNN.level that the editor writes beside each level file it saves, so a
/// designer can read and compare what was saved. The game itself only ever reads NNN.bytes.
/// </summary>
public static class LevelTwin
{
    public const string Extension = ".level";

    public static string FileName(int level) => LevelNaming.LevelName(level) + Extension;

    /// <summary>Writes the twin of a level just saved; false (and logged) when it could not be written.</summary>
    public static bool Write(int level, LevelObj data)
    {
        var fileName = FileName(level);
        try
        {
            AtomicFile.WriteAllText(Host.Platform.PathOf(fileName), LevelTextWriter.Format(data));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"the text twin {fileName} could not be written; the level file itself is saved: {e.Message}");
            return false;
        }
    }
}
