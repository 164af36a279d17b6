using Tessel.Blocks;

namespace Tessel.Play;

/// <summary>
/// A recorded solution with its aim off: every turn made by a held key is lengthened or shortened
/// by the frames that key takes to turn a spinner a few degrees. A level that still finishes with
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

    /// <summary>The solution's turns: the held steps of keys that turn spinners, in order.</summary>
    public static IReadOnlyList<HoldStep> Turns(ReplayScript script) =>
        script.Steps.OfType<HoldStep>().Where(IsTurn).ToList();

    /// <summary>Whether the script turns spinners by key events of a recording, which have no hold to change.</summary>
    public static bool TurnsByKeyEvents(ReplayScript script) =>
        script.Steps.OfType<InputEventStep>().Any(e => e.Kind == "keydown" && Block.TurnSpeed(e.Key) != null);

    /// <summary>The script with its n-th turn longer by <paramref name="degreesOff"/>[n] degrees (shorter when negative); a turn is held at least one frame.</summary>
    public static ReplayScript Turned(ReplayScript script, IReadOnlyList<float> degreesOff)
    {
        var turn = 0;
        var steps = new List<ReplayStep>(script.Steps.Count);
        foreach (var step in script.Steps)
        {
            if (step is HoldStep hold && IsTurn(hold))
            {
                if (turn >= degreesOff.Count) throw new ArgumentException($"the script has more than {degreesOff.Count} turns", nameof(degreesOff));
                var off = degreesOff[turn++];
                var frames = Math.Sign(off) * FramesFor(hold.Key, MathF.Abs(off));
                steps.Add(hold with { Count = Math.Max(1, hold.Count + frames) });
            }
            else
            {
                steps.Add(step);
            }
        }
        if (turn != degreesOff.Count) throw new ArgumentException($"the script has {turn} turns, not {degreesOff.Count}", nameof(degreesOff));
        return ReplayScript.Of(steps);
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
        var turns = Turns(script).Count;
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

    private static bool IsTurn(HoldStep hold) => Block.TurnSpeed(hold.Key) != null;
}
