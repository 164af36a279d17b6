using System.Globalization;
using System.Text;
using Tessel.Engine.Platform;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Text;

namespace Tessel.Level;

/// <summary>
/// Moving one level between machines as one readable file:
/// <c>export-level N FILE</c> writes the text of the level that plays as N (and FILE's solution
/// beside it, FILE with the extension .solution, when the level has one in the data directory);
/// <c>import-level FILE N</c> checks FILE (and a solution beside it) and installs them in the
/// data directory as level N, which then replaces a built-in level of that number.
/// </summary>
public static class LevelExchange
{
    public const int Succeeded = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;

    /// <summary>How the commands are called, in the interface's language.</summary>
    public static string Usage => Phrase.Say(nameof(CommandTexts.UsageLine), "export-level N FILE | import-level FILE N");

    public static bool Handles(string command) => command is "export-level" or "import-level";

    public static int Run(string[] args)
    {
        ImportSet.Recover();
        var export = args.Length == 3 && args[0] == "export-level";
        var import = args.Length == 3 && args[0] == "import-level";
        var levelWord = export ? args[1] : import ? args[2] : "";
        if ((!export && !import) || !int.TryParse(levelWord, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || !LevelNaming.IsLevelNumber(level))
        {
            Console.Error.WriteLine(Usage);
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.LevelNumberRange), LevelNaming.LastLevel));
            return BadArguments;
        }
        return export ? Export(level, args[2]) : Import(args[1], level);
    }

    /// <summary>The solution file that travels beside a level's text file.</summary>
    public static string SolutionBeside(string levelFile) => Path.ChangeExtension(levelFile, GameManager.SolutionExtension);

    private static int Export(int level, string file)
    {
        var read = LevelFiles.Game.Read(level);
        if (read.Level == null)
        {
            Console.Error.WriteLine(read.Outcome == LevelReadOutcome.Missing
                ? Phrase.Say(nameof(CommandTexts.NoSuchLevel), level)
                : Phrase.Say(nameof(CommandTexts.LevelUnreadable), level));
            return Failed;
        }
        try
        {
            AtomicFile.WriteAllText(file, LevelTextWriter.Format(read.Level));
            // The solution of the level as it plays: the designer's beside an editor save, else the built-in one.
            if (GameManager.SolutionOf(level) is { } solution)
            {
                AtomicFile.WriteAllText(SolutionBeside(file), solution);
                Console.WriteLine(Phrase.Say(nameof(CommandTexts.LevelExportedWithSolution), level, file, SolutionBeside(file)));
            }
            else
            {
                Console.WriteLine(Phrase.Say(nameof(CommandTexts.LevelExported), level, file));
            }
            return Succeeded;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.FileProblem), file, Phrase.Of(e)));
            return Failed;
        }
    }

    private static int Import(string file, int level)
    {
        LevelObj record;
        string? solution = null;
        var solutionFile = SolutionBeside(file);
        try
        {
            // Read as bytes, so text that is not UTF-8 is refused with its line rather than mended.
            record = LevelTextParser.ParsePlayable(OutsideFile.ReadBytes(file, OutsideFile.MaxLevelBytes));
        }
        catch (Exception e) when (e is LevelTextException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Log.OneLine(Phrase.Say(nameof(CommandTexts.NothingInstalled), file, Phrase.Of(e))));
            return Failed;
        }
        try
        {
            if (File.Exists(solutionFile))
            {
                solution = OutsideFile.ReadText(solutionFile, OutsideFile.MaxSolutionBytes);
                ReplayScript.Parse(solution);
            }
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Log.OneLine(Phrase.Say(nameof(CommandTexts.NothingInstalled), solutionFile, Phrase.Of(e))));
            return Failed;
        }

        WarnOfUnknownKinds(record);
        record.id = LevelNaming.LevelName(level);
        var bytes = new MemoryStream();
        LevelFormat.Write(bytes, record);
        try
        {
            // A solution left from the level this one replaces would not solve it: without one of its own, the old one is retired.
            ImportSet.Install(level,
            [
                (LevelFiles.FileName(level), bytes.ToArray()),
                (LevelTwin.FileName(level), Encoding.UTF8.GetBytes(LevelTextWriter.Format(record))),
                (GameManager.SolutionFileName(level), solution != null ? Encoding.UTF8.GetBytes(solution) : null),
            ]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(Phrase.Say(nameof(CommandTexts.LevelNotInstalled), level, Phrase.Of(e)));
            return Failed;
        }
        Console.WriteLine(Phrase.Say(solution != null ? nameof(CommandTexts.LevelInstalledWithSolution) : nameof(CommandTexts.LevelInstalled), level, file));
        if (BuiltInLevels.Bytes(level) != null) Console.WriteLine(ReplacesBuiltIn(level));
        return Succeeded;
    }

    /// <summary>What an import onto a number the game has a level of says: it now replaces that level, and how to have it back.</summary>
    public static string ReplacesBuiltIn(int level) => Phrase.Say(nameof(CommandTexts.ImportReplacesBuiltIn), level, Host.Platform.PathOf(LevelFiles.FileName(level)));

    /// <summary>Objects this build cannot make are installed as they are, and left out when the level is played.</summary>
    private static void WarnOfUnknownKinds(LevelObj record)
    {
        var templates = Content.Templates.Catalogue.Build();
        var unknown = record.objs
            .Where(o => o != null && !(int.TryParse(o.id, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && Content.Templates.Catalogue.Find(templates, id) != null))
            .Select(o => Log.Quote(o!.id ?? "null")).Distinct().ToList();
        if (unknown.Count > 0)
            Console.WriteLine(Phrase.Say(nameof(CommandTexts.UnknownKinds), string.Join(", ", unknown)));
    }

}
