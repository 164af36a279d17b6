using Tessel.Blocks;

namespace Tessel.Replay;

/// <summary>
/// A recorded solution with its aim off: every turn made by a held key (a "hold" step, or a key's
/// down and up in a recording) is lengthened or shortened by the frames that key takes to turn a
/// spinner a few degrees. A level that still finishes with
/// every such change needs no pixel-exact aim. Drags and taps are kept as recorded: a drag's turn
/// depends on where the pointer sweeps, not on a count that can be changed by a known angle.
/// </summary>
public static class SolutionVariants
{
    /// <summary>How far short and long each turn may be, degrees.</summary>
    public const float AimMarginDegrees = 2f;

    private static readonly float FramesPerSecond = 1f / ReplayRun.FrameTime;

    /// <summary>The frames a turning key must be held to turn at least <paramref name="degrees"/>.</summary>
    public static int FramesFor(string key, float degrees)
    {
        var speed = Block.TurnSpeed(key) ?? throw new ArgumentException($"key {key} turns no spinner", nameof(key));
        // The small allowance keeps a whole number of frames from rounding up past itself.
        return (int)MathF.Ceiling(degrees * FramesPerSecond / MathF.Abs(speed) - 1e-3f);
    }

    /// <summary>
    /// The solution's turns in order: each held step of a key that turns spinners, and each key
    /// down to key up of such a key in a recording, as the index of its step (for a recording,
    /// of its key-down event) and the key.
    /// </summary>
    private static List<(int at, string key)> Turns(ReplayScript script)
    {
        var turns = new List<(int, string)>();
        for (var i = 0; i < script.Steps.Count; i++)
            switch (script.Steps[i])
            {
                case HoldStep hold when Block.TurnSpeed(hold.Key) != null:
                    turns.Add((i, hold.Key));
                    break;
                case InputEventStep { Kind: "keydown" } down when Block.TurnSpeed(down.Key) != null:
                    turns.Add((i, down.Key));
                    break;
            }
        return turns;
    }

    /// <summary>How many turns the solution makes, held steps and recorded key presses alike.</summary>
    public static int TurnCount(ReplayScript script) => Turns(script).Count;

    /// <summary>
    /// The script with its n-th turn longer by <paramref name="degreesOff"/>[n] degrees (shorter when
    /// negative); a turn is held at least one frame. A recorded turn is changed in the waits between
    /// its key's down and up: the last of them grows, or they shrink from the last back.
    /// </summary>
    public static ReplayScript Turned(ReplayScript script, IReadOnlyList<float> degreesOff)
    {
        var turns = Turns(script);
        if (turns.Count != degreesOff.Count) throw new ArgumentException($"the script has {turns.Count} turns, not {degreesOff.Count}", nameof(degreesOff));
        var steps = script.Steps.ToList();
        var extraBefore = new Dictionary<int, int>();
        for (var t = 0; t < turns.Count; t++)
        {
            var (at, key) = turns[t];
            var frames = Math.Sign(degreesOff[t]) * FramesFor(key, MathF.Abs(degreesOff[t]));
            if (steps[at] is HoldStep hold)
            {
                steps[at] = hold with { Count = Math.Max(1, hold.Count + frames) };
                continue;
            }
            var up = steps.FindIndex(at + 1, s => s is InputEventStep { Kind: "keyup" } e && e.Key == key);
            if (up < 0) up = steps.Count;
            if (frames > 0) LengthenHeld(steps, at, up, frames, extraBefore);
            else ShortenHeld(steps, at, up, -frames);
        }
        // Waits for a key released in the frame it went down are put in last, so no index above moves.
        foreach (var (index, frames) in extraBefore.OrderByDescending(e => e.Key))
            steps.Insert(index, new WaitStep(steps[Math.Min(index, steps.Count - 1)].Line, frames));
        return ReplayScript.Of(steps);
    }

    private static void LengthenHeld(List<ReplayStep> steps, int down, int up, int frames, Dictionary<int, int> extraBefore)
    {
        for (var i = up - 1; i > down; i--)
        {
            if (steps[i] is not WaitStep wait) continue;
            steps[i] = wait with { Count = wait.Count + frames };
            return;
        }
        extraBefore[up] = extraBefore.GetValueOrDefault(up) + frames;
    }

    private static void ShortenHeld(List<ReplayStep> steps, int down, int up, int frames)
    {
        for (var i = up - 1; i > down && frames > 0; i--)
        {
            if (steps[i] is not WaitStep wait) continue;
            var cut = Math.Min(frames, wait.Count - 1);
            steps[i] = wait with { Count = wait.Count - cut };
            frames -= cut;
        }
    }

    /// <summary>Past this many turns the combinations would be too many to play: each turn is then varied alone.</summary>
    public const int MaxCombinedTurns = 8;

    /// <summary>
    /// Every combination of each turn short and long by the margin, two to the power of the turns,
    /// each with its offsets. A solution of more than <see cref="MaxCombinedTurns"/> turns gets
    /// every turn short, every turn long, and each turn short and long alone.
    /// </summary>
    public static IEnumerable<(float[] degreesOff, ReplayScript script)> All(ReplayScript script)
    {
        var turns = TurnCount(script);
        foreach (var off in turns <= MaxCombinedTurns ? Combinations(turns) : EachAlone(turns))
            yield return (off, Turned(script, off));
    }

    private static IEnumerable<float[]> Combinations(int turns)
    {
        for (var combination = 0; combination < 1 << turns; combination++)
        {
            var off = new float[turns];
            for (var t = 0; t < turns; t++) off[t] = (combination >> t & 1) == 0 ? -AimMarginDegrees : AimMarginDegrees;
            yield return off;
        }
    }

    private static IEnumerable<float[]> EachAlone(int turns)
    {
        foreach (var margin in new[] { -AimMarginDegrees, AimMarginDegrees })
        {
            yield return Enumerable.Repeat(margin, turns).ToArray();
            for (var t = 0; t < turns; t++)
            {
                var off = new float[turns];
                off[t] = margin;
                yield return off;
            }
        }
    }
}
