using System.Globalization;
using System.Numerics;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Text;

namespace Tessel.Replay;

/// <summary>One timed player action of a recorded solution.</summary>
public abstract record ReplayStep(int Line)
{
    /// <summary>How many frames the step takes.</summary>
    public abstract int Frames { get; }
}

/// <summary>Nothing happens for a number of frames.</summary>
public sealed record WaitStep(int Line, int Count) : ReplayStep(Line)
{
    public override int Frames => Count;
}

/// <summary>A press and release of the primary button over a point of the play plane.</summary>
public sealed record TapStep(int Line, Vector2 At) : ReplayStep(Line)
{
    public override int Frames => 2;
}

/// <summary>A key held down for a number of frames, then released.</summary>
public sealed record HoldStep(int Line, string Key, int Count) : ReplayStep(Line)
{
    public override int Frames => Count + 1;
}

/// <summary>
/// Keys pressed together: the last is released on the next frame and the others, its modifiers,
/// one frame later ("left ctrl+z" holds Ctrl while Z goes down and up).
/// </summary>
public sealed record PressStep(int Line, IReadOnlyList<string> Keys) : ReplayStep(Line)
{
    public override int Frames => Keys.Count > 1 ? 3 : 2;
}

/// <summary>
/// A press and release of the primary button over a point of the interface: in interface units
/// from the window's bottom-left corner, or, on the picker, in the picker grid's own units.
/// </summary>
public sealed record UiTapStep(int Line, Vector2 At, bool OnPicker) : ReplayStep(Line)
{
    public override int Frames => 2;
}

/// <summary>
/// One input event taking no frame of its own, as a recorded test-play writes them: the pointer
/// over a world point (followed as the view moves), a mouse button down or up, a key down or up.
/// The events of a frame come before the "wait" that ends it.
/// </summary>
public sealed record InputEventStep(int Line, string Kind, Vector2 At = default, int Button = 0, string Key = "") : ReplayStep(Line)
{
    public override int Frames => 0;
}

/// <summary>The primary button pressed over one point of the play plane, moved to another over a number of frames, and released.</summary>
public sealed record DragStep(int Line, Vector2 From, Vector2 To, int Count) : ReplayStep(Line)
{
    public override int Frames => Count + 2;
}

/// <summary>
/// A recorded solution: timed player inputs, one per line, run one after the other. Points are in
/// world units of the play plane, so a solution replays at any screen size.
/// <code>
/// wait 60                  # frames of nothing
/// tap 2.5 -1               # press and release over (2.5, -1)
/// hold 1 45                # hold key "1" for 45 frames
/// drag 2 -1 3 0 30         # press over (2, -1), move to (3, 0) in 30 frames, release
/// press `                  # press and release a key; "press left ctrl+z" presses keys together
/// uitap 40 30              # tap the interface at (40, 30), interface units from the bottom-left
/// picktap 1050 -550        # tap the open picker at its grid point (1050, -550): the Star button
/// at 2.5 -1                # from now on the pointer is over (2.5, -1); takes no frame
/// down 0                   # mouse button 0 goes down (up 0: comes up); takes no frame
/// keydown 1                # key "1" goes down (keyup 1: comes up); takes no frame
/// </code>
/// </summary>
public sealed class ReplayScript
{
    /// <summary>An hour of frames: the most one step may wait, hold or drag.</summary>
    public const int MaxStepFrames = 60 * 60 * 60;

    /// <summary>Ten hours of frames: the most a whole solution may take.</summary>
    public const int MaxTotalFrames = 10 * MaxStepFrames;

    private ReplayScript(IReadOnlyList<ReplayStep> steps) => Steps = steps;

    public IReadOnlyList<ReplayStep> Steps { get; }

    public int TotalFrames => Steps.Sum(s => s.Frames);

    /// <summary>A script made of steps, such as another script's steps changed.</summary>
    public static ReplayScript Of(IReadOnlyList<ReplayStep> steps) =>
        steps.Count > 0 ? new ReplayScript(steps) : throw NoSteps();

    public static ReplayScript Parse(string text)
    {
        var steps = new List<ReplayStep>();
        var lines = text.Split('\n');
        long frames = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var step = ParseStep(i + 1, words);
            if ((frames += step.Frames) > MaxTotalFrames)
                throw Fault(i + 1, nameof(CommandTexts.SolutionTooLong), MaxTotalFrames);
            steps.Add(step);
        }
        if (steps.Count == 0) throw NoSteps();
        return new ReplayScript(steps);
    }

    private static ReplayStep ParseStep(int line, string[] w)
    {
        switch (w[0])
        {
            case "wait" when w.Length == 2:
                return new WaitStep(line, Count(line, w[1]));
            case "tap" when w.Length == 3:
                return new TapStep(line, new Vector2(Number(line, w[1]), Number(line, w[2])));
            case "hold" when w.Length == 3:
                return new HoldStep(line, w[1], Count(line, w[2]));
            case "at" when w.Length == 3:
                return new InputEventStep(line, "at", new Vector2(Number(line, w[1]), Number(line, w[2])));
            case "down" or "up" when w.Length == 2:
                return new InputEventStep(line, w[0], Button: Button(line, w[1]));
            case "turning" when w.Length == 2 && w[1] is "follow" or "geared":
                return new InputEventStep(line, "turning", Key: w[1]);
            case "keydown" or "keyup" when w.Length >= 2:
                return new InputEventStep(line, w[0], Key: string.Join(' ', w[1..]));
            case "press" when w.Length >= 2:
                return new PressStep(line, string.Join(' ', w[1..]).Split('+'));
            case "uitap" or "picktap" when w.Length == 3:
                return new UiTapStep(line, new Vector2(Number(line, w[1]), Number(line, w[2])), w[0] == "picktap");
            case "drag" when w.Length == 6:
                return new DragStep(line, new Vector2(Number(line, w[1]), Number(line, w[2])),
                    new Vector2(Number(line, w[3]), Number(line, w[4])), Count(line, w[5]));
            default:
                throw Fault(line, nameof(CommandTexts.ExpectedStep),
                    "'wait N', 'tap X Y', 'hold KEY N', 'drag X1 Y1 X2 Y2 N', 'press KEY', 'uitap X Y', 'picktap X Y', 'at X Y', 'down B', 'up B', 'keydown KEY', 'keyup KEY'",
                    "'turning follow|geared'", Log.Quote(string.Join(' ', w)));
        }
    }

    private static int Count(int line, string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is > 0 and <= MaxStepFrames
            ? n
            : throw Fault(line, nameof(CommandTexts.NotAFrameCount), Log.Quote(word), MaxStepFrames);

    private static int Button(int line, string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var b) && b < Engine.Input.InputState.MouseButtons
            ? b
            : throw Fault(line, nameof(CommandTexts.NotAMouseButton), Log.Quote(word));

    private static float Number(int line, string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw Fault(line, nameof(CommandTexts.NotANumber), $"'{Log.Quote(word)}'");

    private static SolutionFormatException NoSteps() => new(Phrase.Command(nameof(CommandTexts.SolutionHasNoSteps)));

    private static SolutionFormatException Fault(int line, string key, params object?[] args) =>
        new(Phrase.Command(nameof(CommandTexts.LineProblem), line, Phrase.Command(key, args)));
}
