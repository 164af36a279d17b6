using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tessel.Engine.Platform;

namespace Tessel.Level;

/// <summary>The levels shipped in the game's assembly: each as its bytes, its text twin and its recorded solution.</summary>
public static partial class BuiltInLevels
{
    private static readonly System.Reflection.Assembly Game = typeof(BuiltInLevels).Assembly;

    /// <summary>The numbers of the shipped levels, lowest first.</summary>
    public static IReadOnlyList<int> Numbers() =>
        Game.GetManifestResourceNames()
            .Select(name => LevelFile().Match(name))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .Order()
            .ToList();

    public static byte[]? Bytes(int level) => BuiltInResources.Read(Game, LevelFiles.FileName(level));

    public static string? Text(int level) => Read(LevelTwin.FileName(level));

    /// <summary>The level's recorded solution in the replay format; null when it has none.</summary>
    public static string? Solution(int level) => Read(Play.GameManager.SolutionFileName(level));

    private static string? Read(string name) => BuiltInResources.Read(Game, name) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    [GeneratedRegex(@"^(\d{3})\.bytes$")]
    private static partial Regex LevelFile();
}
