using Tessel.Text;
using static Tessel.Level.Phrase;

namespace Tessel.Replay;

/// <summary>
/// The table check-levels prints, in the interface's language: each column as wide as its heading
/// or the widest word it shows, so the rows stay aligned in every language.
/// </summary>
public sealed class CheckLevelsTable
{
    private const string Gap = "  ";

    private readonly string yes = Say(nameof(CommandTexts.Yes));
    private readonly string no = Say(nameof(CommandTexts.No));
    private readonly string completes = Say(nameof(CommandTexts.IdleCompletes));
    private readonly string notComplete = Say(nameof(CommandTexts.IdleNotComplete));
    private readonly string[] headings;
    private readonly int[] widths;

    /// <summary>Whether a column's values and heading stand to the right, as numbers do.</summary>
    private static readonly bool[] ToTheRight = [true, false, false, true, true, false, false, false, false];

    public CheckLevelsTable()
    {
        headings =
        [
            Say(nameof(CommandTexts.ColumnLevel)), Say(nameof(CommandTexts.ColumnComplete)), Say(nameof(CommandTexts.ColumnStar)),
            Say(nameof(CommandTexts.ColumnFrames)), Say(nameof(CommandTexts.ColumnActions)),
            Say(nameof(CommandTexts.ColumnAim), SolutionVariants.AimMarginDegrees), Say(nameof(CommandTexts.ColumnIdle), LevelCheck.IdleFrames),
            Say(nameof(CommandTexts.ColumnRandom)), "",
        ];
        var answer = Math.Max(yes.Length, no.Length);
        // The widest value each column shows but for its numbers' digits: an answer and "9/9" for the aim, "99/99" for the random player.
        int[] widest = [3, answer, answer, 6, 3, answer + 4, Math.Max(completes.Length, notComplete.Length), 5, 0];
        widths = headings.Select((heading, i) => Math.Max(heading.Length, widest[i])).ToArray();
    }

    public string Heading => Line(headings);

    public string Row(LevelCheckResult r)
    {
        var star = r.Star switch { null => "-", true => yes, false => no };
        var aim = $"{(r.Variants > 0 && r.VariantsHeld == r.Variants ? yes : no)} {r.VariantsHeld}/{r.Variants}";
        var random = r.Random is { } wins ? $"{wins.Wins}/{wins.Attempts}" : "-";
        var verdict = Say(r.Passed ? nameof(CommandTexts.VerdictOk) : r.TwinMatches ? nameof(CommandTexts.VerdictFailed) : nameof(CommandTexts.VerdictTwinFailed));
        return Line([Number(r.Level), r.Complete ? yes : no, star, Number(r.Frames), Number(r.Actions), aim, r.IdleComplete ? completes : notComplete, random, verdict]);
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.CurrentUICulture);

    private string Line(string[] cells) =>
        string.Join(Gap, cells.Select((cell, i) => ToTheRight[i] ? cell.PadLeft(widths[i]) : cell.PadRight(widths[i]))).TrimEnd();
}
