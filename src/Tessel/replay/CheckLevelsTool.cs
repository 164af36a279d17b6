using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Play;
using Tessel.Text;
using static Tessel.Level.Phrase;

namespace Tessel.Replay;

/// <summary>What a check of many levels came to, with the game time its runs played and the wall time it took.</summary>
public sealed record CheckLevelsSummary(IReadOnlyList<LevelCheckResult> Results, int Failed, int Runs, double GameSeconds, double WallSeconds)
{
    public bool Passed => Failed == 0;
}

/// <summary>
/// <c>check-levels [FOLDER]</c>: checks every built-in level (or every NNN.level in FOLDER, with
/// its NNN.bytes and NNN.solution beside it) in this one process, prints a row per level and a
/// summary line, and fails when any check fails.
/// </summary>
public static partial class CheckLevelsTool
{
    public const string Command = "check-levels";
    public const int Succeeded = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;

    public static string Usage => Say(nameof(CommandTexts.UsageLine), "check-levels [--random N] [--random-seconds S] [FOLDER]");

    public static int Run(string[] args)
    {
        if (ReadOptions(args) is not { } options)
        {
            Console.Error.WriteLine(Usage);
            return BadArguments;
        }
        IReadOnlyList<CheckedLevel> levels;
        try
        {
            levels = options.Folder != null ? FromFolder(options.Folder) : BuiltIn();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Log.OneLine(Say(nameof(CommandTexts.FileProblem), options.Folder, Of(e))));
            return BadArguments;
        }
        if (levels.Count == 0)
        {
            Console.Error.WriteLine(Say(nameof(CommandTexts.NoLevelsToCheck)));
            return Failed;
        }
        return Check(levels, Console.Out, options.RandomAttempts, options.RandomSeconds).Passed ? Succeeded : Failed;
    }

    /// <summary>The command's options: the random player's attempts a level (0 leaves it out) and seconds an attempt, and a folder of levels.</summary>
    internal sealed record Options(int RandomAttempts, float RandomSeconds, string? Folder);

    /// <summary>The options of a command line, or null when it is not one this command takes.</summary>
    internal static Options? ReadOptions(string[] args)
    {
        if (args.Length == 0 || args[0] != Command) return null;
        var options = new Options(LevelDepth.DefaultAttempts, LevelDepth.DefaultSeconds, null);
        for (var i = 1; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--random" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n <= MaxRandomAttempts:
                    options = options with { RandomAttempts = n };
                    i++;
                    break;
                case "--random-seconds" when float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s > 0f && s <= MaxRandomSeconds:
                    options = options with { RandomSeconds = s };
                    i++;
                    break;
                case var folder when options.Folder == null && !folder.StartsWith("--", StringComparison.Ordinal):
                    options = options with { Folder = folder };
                    break;
                default:
                    return null;
            }
        }
        return options;
    }

    /// <summary>Bounds that keep a mistyped option from running for days.</summary>
    private const int MaxRandomAttempts = 1000;
    private const float MaxRandomSeconds = 3600f;

    /// <summary>Checks the levels, writing the rows and the summary line to <paramref name="output"/>.</summary>
    public static CheckLevelsSummary Check(IReadOnlyList<CheckedLevel> levels, TextWriter output,
        int randomAttempts = LevelDepth.DefaultAttempts, float randomSeconds = LevelDepth.DefaultSeconds)
    {
        var work = Directory.CreateTempSubdirectory("tessel-check-levels-").FullName;
        var dataFolder = DataDirectory.Root;
        var console = Console.Out;
        var clock = Stopwatch.StartNew();
        var results = new List<LevelCheckResult>();
        var check = new LevelCheck(work, randomAttempts, randomSeconds);
        var table = new CheckLevelsTable();
        output.WriteLine(table.Heading);
        try
        {
            // The game's own log would bury the rows; it goes to each run's log file.
            Console.SetOut(TextWriter.Null);
            foreach (var level in levels)
            {
                var result = check.Check(level);
                results.Add(result);
                output.WriteLine(table.Row(result));
                foreach (var problem in result.Problems) output.WriteLine(Log.OneLine("       " + Say(nameof(CommandTexts.LevelProblem), result.Level, problem)));
            }
        }
        finally
        {
            Console.SetOut(console);
            DataDirectory.UseFolder(dataFolder);
            TryDelete(work);
        }
        clock.Stop();
        var failed = results.Count(r => !r.Passed);
        var gameSeconds = check.FramesPlayed * (double)ReplayRun.FrameTime;
        var wall = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
        output.WriteLine($"{Command}: " + Say(nameof(CommandTexts.CheckSummary), results.Count, results.Count - failed, failed, check.Runs, gameSeconds, wall, gameSeconds / wall));
        return new CheckLevelsSummary(results, failed, check.Runs, gameSeconds, wall);
    }

    public static IReadOnlyList<CheckedLevel> BuiltIn() =>
        BuiltInLevels.Numbers()
            .Select(n => new CheckedLevel(n, BuiltInLevels.Text(n), BuiltInLevels.Bytes(n), BuiltInLevels.Solution(n), BuiltIn: true))
            .ToList();

    /// <summary>
    /// A designer's folder of levels: each NNN.level with the NNN.solution beside it, played from
    /// the NNN.bytes beside it, or, when there is none, from the text converted.
    /// </summary>
    internal static IReadOnlyList<CheckedLevel> FromFolder(string folder)
    {
        string? Read(string path) => File.Exists(path) ? ReadText(path, OutsideFile.MaxSolutionBytes) : null;
        return Directory.GetFiles(folder, "*.level")
            .Select(path => (path, match: LevelText().Match(Path.GetFileName(path))))
            .Where(f => f.match.Success)
            .Select(f =>
            {
                var level = int.Parse(f.match.Groups[1].Value, CultureInfo.InvariantCulture);
                var text = ReadText(f.path, OutsideFile.MaxLevelBytes);
                var bytes = Path.ChangeExtension(f.path, ".bytes");
                return new CheckedLevel(level, text, File.Exists(bytes) ? OutsideFile.ReadBytes(bytes, OutsideFile.MaxLevelBytes) : Converted(text),
                    Read(Path.ChangeExtension(f.path, GameManager.SolutionExtension)), BuiltIn: false);
            })
            .OrderBy(l => l.Level)
            .ToList();
    }

    /// <summary>A text file of the folder; a file that cannot be read refuses the folder, naming the file.</summary>
    private static string ReadText(string path, int cap)
    {
        try
        {
            return OutsideFile.ReadText(path, cap);
        }
        catch (OutsideFileException e)
        {
            throw new OutsideFileException(Command(nameof(CommandTexts.FileProblem), Path.GetFileName(path), e.Phrase));
        }
    }

    /// <summary>The level file a text converts to; null when the text cannot be read, which the twin check then reports.</summary>
    private static byte[]? Converted(string text)
    {
        try
        {
            return LevelCheck.Converted(text);
        }
        catch (LevelTextException)
        {
            return null;
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Say(nameof(CommandTexts.ScratchFolderKept), folder, Of(e)));
        }
    }

    [GeneratedRegex(@"^(\d{3})\.level$")]
    private static partial Regex LevelText();
}
