namespace Tessel.Engine.Audio;

/// <summary>
/// What can be heard wrong in a clip without hearing it: samples at or past full scale (clipping),
/// an offset from zero (DC), and a jump where sound meets silence or where a loop runs into its
/// own start (a click). A jump counts as a click when it is larger than both a small floor and
/// twice the steepest step inside the clip.
/// </summary>
public sealed record ClipCheck(string Name, double Seconds, float Peak, float Offset, float StartJump, float EndJump, float SteepestStep)
{
    public const float ClipLevel = 0.999f;
    public const float OffsetLimit = 0.002f;
    public const float ClickFloor = 0.02f;

    public bool Loops { get; init; }

    public static ClipCheck Of(AudioClip clip)
    {
        const int chunk = 8192;
        var buffer = new float[chunk];
        float peak = 0f, steepest = 0f, first = 0f, previous = 0f;
        var sum = 0.0;
        for (long at = 0; at < clip.FrameCount; at += chunk)
        {
            var count = (int)Math.Min(chunk, clip.FrameCount - at);
            clip.Read(at, buffer.AsSpan(0, count));
            for (var i = 0; i < count; i++)
            {
                var s = buffer[i];
                if (at == 0 && i == 0) first = previous = s;
                peak = MathF.Max(peak, MathF.Abs(s));
                steepest = MathF.Max(steepest, MathF.Abs(s - previous));
                sum += s;
                previous = s;
            }
        }
        var offset = clip.FrameCount > 0 ? (float)(sum / clip.FrameCount) : 0f;
        // A one-shot starts from and ends in silence; a loop's end runs into its start.
        var (start, end) = clip.Loops ? (MathF.Abs(first - previous), MathF.Abs(first - previous)) : (MathF.Abs(first), MathF.Abs(previous));
        return new ClipCheck(clip.Name, clip.Length, peak, offset, start, end, steepest) { Loops = clip.Loops };
    }

    private float ClickLimit => MathF.Max(ClickFloor, 2f * SteepestStep);

    /// <summary>What is wrong with the clip, in words; empty when nothing is.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            var problems = new List<string>();
            if (Peak >= ClipLevel) problems.Add($"clips (peak {Peak:0.000})");
            if (MathF.Abs(Offset) > OffsetLimit) problems.Add($"DC offset {Offset:0.0000}");
            if (Loops && StartJump > ClickLimit) problems.Add($"click at the loop point ({StartJump:0.000})");
            if (!Loops && StartJump > ClickFloor) problems.Add($"click at the start ({StartJump:0.000})");
            if (!Loops && EndJump > ClickFloor) problems.Add($"click at the end ({EndJump:0.000})");
            return problems;
        }
    }

    public override string ToString()
    {
        var problems = Problems;
        var edges = Loops ? $"loop jump {StartJump:0.000}" : $"start {StartJump:0.000} end {EndJump:0.000}";
        return $"{Name}: {Seconds:0.00} s, peak {Peak:0.000}, offset {Offset:0.0000}, {edges}: "
               + (problems.Count == 0 ? "ok" : string.Join(", ", problems));
    }
}
