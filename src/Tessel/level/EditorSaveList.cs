using System.Globalization;
using Tessel.Engine.Platform;

namespace Tessel.Level;

/// <summary>
/// The levels whose file in the data directory the level editor saved, one level number a line in
/// editor-saves.txt beside the level files. Only such a file takes the place of a level built into
/// the game: an empty level made for a number that had none yet, or a file left by an older
/// version, must not hide the level once the game ships one. A designer may add a number by hand
/// to let a file of their own replace the built-in level.
/// </summary>
public static class EditorSaveList
{
    public const string FileName = "editor-saves.txt";

    private const string Header = "# Levels saved by the level editor: each one's file here replaces the built-in level of its number.";

    public static bool Contains(int level) => TryRead(out var levels) && levels.Contains(level);

    /// <summary>Notes a level the editor has just saved; false (and logged) when the list could not be written.</summary>
    public static bool Add(int level)
    {
        if (!TryRead(out var levels)) return false;
        if (!levels.Add(level)) return true;
        var lines = levels.Order().Select(LevelNaming.LevelName).Prepend(Header);
        try
        {
            AtomicFile.WriteAllText(PathOfList, string.Join('\n', lines) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{FileName} could not be written, so level {level} as saved does not replace a built-in level: {e.Message}");
            return false;
        }
    }

    private static string PathOfList => Host.Platform.PathOf(FileName);

    /// <summary>The listed levels; lines that are not level numbers are passed over. False (and logged) when the list exists but cannot be read.</summary>
    private static bool TryRead(out HashSet<int> levels)
    {
        levels = new HashSet<int>();
        if (!File.Exists(PathOfList)) return true;
        string[] lines;
        try
        {
            lines = File.ReadAllLines(PathOfList);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{FileName} cannot be read, so the built-in levels are played and the list is left as it is: {e.Message}");
            return false;
        }
        foreach (var line in lines)
        {
            var hash = line.IndexOf('#');
            var word = (hash >= 0 ? line[..hash] : line).Trim();
            if (int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var level) && level >= 1) levels.Add(level);
        }
        return true;
    }
}
