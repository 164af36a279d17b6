using System.Globalization;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Serial;
using Tessel.Store;
using Tessel.Text;
using static Tessel.Level.Phrase;

namespace Tessel.Replay;

/// <summary>A level to check: its text twin, the bytes that ship, its recorded solution; a level that is not built in is installed in each run's data directory.</summary>
public sealed record CheckedLevel(int Level, string? Text, byte[]? Bytes, string? Solution, bool BuiltIn);

/// <summary>What the check found on one level; <see cref="Star"/> is null on a level without a star.</summary>
public sealed record LevelCheckResult(
    int Level, bool Complete, bool? Star, int Frames, int VariantsHeld, int Variants, bool IdleComplete, bool TwinMatches,
    int Actions, RandomWins? Random, IReadOnlyList<string> Problems)
{
    public bool Passed => Problems.Count == 0;
}

/// <summary>How many of a random player's attempts solved the level.</summary>
public sealed record RandomWins(int Wins, int Attempts);

/// <summary>
/// Proves a level sound: its recorded solution completes it (collecting the star where the level
/// holds one), the same way when replayed again; so does every variant with its turns off by the aim margin; left alone for a minute
/// it does not complete; its text twin converts to the bytes that ship; and nothing fails in a
/// behaviour on the way. It also proves the level deep: its solution takes enough actions, a
/// random player seldom solves it, and it holds a star exactly where the star table has one. Every run plays on a fresh engine in a data directory of its own.
/// </summary>
public sealed class LevelCheck
{
    /// <summary>A minute of game time at the replay's frame rate.</summary>
    public const int IdleFrames = 3600;

    /// <summary>Ten minutes of game time: the most a solution may take, so that no check runs for ever.</summary>
    public const int SolutionFrameBudget = 36_000;

    /// <summary>A solution's run ends by here: its budget, then the settle time in which a finish is recorded.</summary>
    private static readonly int SolutionRunLimit = SolutionFrameBudget + (int)MathF.Ceiling(ReplayRun.SettleSeconds / ReplayRun.FrameTime);

    private readonly string workFolder;
    private readonly Template?[] templates = Catalogue.Build();

    private readonly int randomAttempts;
    private readonly int randomFrames;

    /// <param name="workFolder">Where the runs' data directories are made.</param>
    /// <param name="randomAttempts">Attempts of the random player on each level; 0 leaves it out.</param>
    /// <param name="randomSeconds">The game time each random attempt plays.</param>
    public LevelCheck(string workFolder, int randomAttempts = LevelDepth.DefaultAttempts, float randomSeconds = LevelDepth.DefaultSeconds)
    {
        this.workFolder = workFolder;
        this.randomAttempts = randomAttempts;
        randomFrames = (int)MathF.Ceiling(randomSeconds / ReplayRun.FrameTime);
    }

    public int Runs { get; private set; }

    /// <summary>Frames played over every run so far.</summary>
    public long FramesPlayed { get; private set; }

    public LevelCheckResult Check(CheckedLevel level)
    {
        var problems = new List<string>();
        if (!LevelNaming.IsLevelNumber(level.Level))
        {
            // The game would not open it, nor record its finish: there is nothing to play.
            problems.Add(Say(nameof(CommandTexts.NotALevelNumber), level.Level, LevelNaming.LastLevel));
            return new LevelCheckResult(level.Level, false, null, 0, 0, 0, false, false, 0, null, problems);
        }
        var twin = CheckTwin(level, problems);
        var starLevel = HoldsStar(level, problems);
        if (starLevel != StorageDataObj.IsStarLevel(level.Level))
            problems.Add(Say(starLevel ? nameof(CommandTexts.UnlistedStar) : nameof(CommandTexts.MissingStar)));
        var random = RandomRuns(level, problems);
        var script = ReadSolution(level, problems);
        if (script == null)
            return new LevelCheckResult(level.Level, false, starLevel ? false : null, 0, 0, 0, IdleRun(level, problems), twin, 0, random, problems);

        var actions = LevelDepth.Actions(script);
        if (actions < LevelDepth.MinimumActions(level.Level))
            problems.Add(Say(actions == 1 ? nameof(CommandTexts.TooFewActionsOne) : nameof(CommandTexts.TooFewActions), actions, level.Level, LevelDepth.MinimumActions(level.Level)));

        var solved = Play(level, script, SolutionRunLimit, problems);
        if (!solved.Completed) problems.Add(Say(nameof(CommandTexts.SolutionFails)));
        else if (starLevel && !solved.Star) problems.Add(Say(nameof(CommandTexts.SolutionMissesStar)));
        var again = Play(level, script, SolutionRunLimit, problems);
        if (again.Summary != solved.Summary) problems.Add(Say(nameof(CommandTexts.SolutionUnsteady), solved.Summary, again.Summary));

        var variants = 0;
        var held = 0;
        foreach (var (off, turned) in SolutionVariants.All(script))
        {
            variants++;
            var run = Play(level, turned, SolutionRunLimit, problems);
            if (run.Completed && (!starLevel || run.Star)) held++;
            else problems.Add(Say(run.Completed ? nameof(CommandTexts.VariantMissesStar) : nameof(CommandTexts.VariantFails), Offsets(off)));
        }

        var idle = IdleRun(level, problems);
        return new LevelCheckResult(level.Level, solved.Completed, starLevel ? solved.Star : null, solved.Frames, held, variants, idle, twin,
            actions, random, problems);
    }

    /// <summary>The random player's attempts, each on its own fixed seed; null when the check leaves them out.</summary>
    private RandomWins? RandomRuns(CheckedLevel level, List<string> problems)
    {
        if (randomAttempts == 0 || level.Bytes == null) return null;
        var wins = 0;
        for (var attempt = 0; attempt < randomAttempts; attempt++)
            if (Play(level, new RandomPlayer(LevelDepth.Seed(level.Level, attempt)), randomFrames, problems).TargetsLit) wins++;
        if (!LevelDepth.WithinAllowance(level.Level, wins, randomAttempts))
            problems.Add(Say(nameof(CommandTexts.RandomPlayerSolves), wins, randomAttempts, level.Level, LevelDepth.RandomAllowance(level.Level), LevelDepth.AllowanceOf));
        return new RandomWins(wins, randomAttempts);
    }

    /// <summary>Whether the text twin converts to exactly the bytes that ship.</summary>
    public static bool TwinMatches(string text, byte[] bytes) => Converted(text).AsSpan().SequenceEqual(bytes);

    /// <summary>The level file a text converts to; a <see cref="LevelTextException"/> when the text cannot be read.</summary>
    public static byte[] Converted(string text)
    {
        var written = new MemoryStream();
        LevelFormat.Write(written, LevelTextParser.ParsePlayable(text));
        return written.ToArray();
    }

    private static bool CheckTwin(CheckedLevel level, List<string> problems)
    {
        if (level.Text == null)
        {
            problems.Add(Say(nameof(CommandTexts.NoTextTwin)));
            return false;
        }
        try
        {
            if (level.Bytes != null && TwinMatches(level.Text, level.Bytes)) return true;
            if (level.Bytes == null) LevelTextParser.ParsePlayable(level.Text);
            problems.Add(Say(level.Bytes == null ? nameof(CommandTexts.NoLevelFile) : nameof(CommandTexts.TwinDiffers)));
        }
        catch (LevelTextException e)
        {
            problems.Add(Say(nameof(CommandTexts.TwinUnreadable), e.Phrase));
        }
        return false;
    }

    /// <summary>A level holds a star when one of its objects is the catalogue's star.</summary>
    private static bool HoldsStar(CheckedLevel level, List<string> problems)
    {
        if (level.Bytes == null) return false;
        try
        {
            var star = Star.Id.ToString("D3", CultureInfo.InvariantCulture);
            var read = LevelFormat.Read(new MemoryStream(level.Bytes, writable: false));
            if (LevelLimits.Problem(read) is { } outOfBounds) problems.Add(Say(nameof(CommandTexts.LevelFileUnplayable), outOfBounds));
            return read.objs.Any(o => o?.id == star);
        }
        catch (NrbfFormatException e)
        {
            problems.Add(Say(nameof(CommandTexts.LevelFileUnreadable), e.Message));
            return false;
        }
    }

    private static ReplayScript? ReadSolution(CheckedLevel level, List<string> problems)
    {
        if (level.Solution == null)
        {
            problems.Add(Say(nameof(CommandTexts.NoSolution)));
            return null;
        }
        try
        {
            var script = ReplayScript.Parse(level.Solution);
            if (script.TotalFrames <= SolutionFrameBudget) return script;
            problems.Add(Say(nameof(CommandTexts.SolutionOverBudget), script.TotalFrames, SolutionFrameBudget));
            return null;
        }
        catch (FormatException e)
        {
            problems.Add(Say(nameof(CommandTexts.SolutionUnreadable), Of(e)));
            return null;
        }
    }

    /// <summary>The level left alone for <see cref="IdleFrames"/>: true when every target lit meanwhile.</summary>
    private bool IdleRun(CheckedLevel level, List<string> problems)
    {
        var run = Play(level, ReplayScript.Parse($"wait {IdleFrames}"), IdleFrames, problems);
        if (run.TargetsLit) problems.Add(Say(nameof(CommandTexts.SolvesItself), IdleFrames));
        return run.TargetsLit;
    }

    private LevelRunOutcome Play(CheckedLevel level, ReplayScript script, int? frameLimit, List<string> problems) =>
        Play(level, new ReplayPlayer(script, ReplayRun.ScreenPointOf, ReplayRun.InterfacePointOf), frameLimit, problems);

    private LevelRunOutcome Play(CheckedLevel level, IPlayerInput player, int? frameLimit, List<string> problems)
    {
        DataDirectory.UseFolder(Path.Combine(workFolder, $"{LevelNaming.LevelName(level.Level)}-{Runs++}"));
        if (!level.BuiltIn && level.Bytes != null)
        {
            File.WriteAllBytes(DataDirectory.PathOf(LevelFiles.FileName(level.Level)), level.Bytes);
            EditorSaveList.Add(level.Level);
        }
        Log.StartCapture();
        var outcome = HeadlessLevelRun.Play(level.Level, player, templates, frameLimit);
        FramesPlayed += outcome.Frames;
        foreach (var error in Log.Captured().Where(l => l.StartsWith("error in", StringComparison.Ordinal)).Distinct())
            if (!problems.Contains(error)) problems.Add(error);
        Log.StopCapture();
        return outcome;
    }

    /// <summary>The turns' offsets as a person reads them: whole degrees, each with its sign.</summary>
    private static string Offsets(float[] off) =>
        string.Join(' ', off.Select(d => d.ToString("+0;-0", CultureInfo.CurrentUICulture)));
}
