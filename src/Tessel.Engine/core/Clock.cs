namespace Tessel.Engine;

/// <summary>
/// The engine's time: frame time, game time (scaled; stands still at time scale 0), the fixed step
/// and the frame count. Kept in double precision so long runs stay exact and replays repeat.
/// </summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;

    /// <summary>Longest frame the game time follows; a longer stall is not caught up on.</summary>
    public const float MaxFrameTime = 0.25f;

    private float timeScale = 1f;

    public int FrameCount { get; internal set; }
    public int FixedStepCount { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>
    /// Seconds of real time the last frame took. Differs from <see cref="UnscaledDeltaTime"/>
    /// when a scene counts every frame as a fixed time: then a slow machine runs the game slower
    /// than real time.
    /// </summary>
    public float WallDeltaTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public bool InFixedStep { get; internal set; }
    internal double accumulator;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>The game time and the fixed step's phase now, for <see cref="Rewind"/>.</summary>
    public ClockMark Mark() => new(GameTime, accumulator);

    /// <summary>
    /// Takes game time and the fixed step's phase back to a mark, so a scene replayed from that
    /// mark meets every wait and fixed step on the frames it met them the first time. Frame
    /// counts and real time run on.
    /// </summary>
    public void Rewind(ClockMark mark)
    {
        GameTime = mark.GameTime;
        accumulator = mark.Accumulator;
    }

    /// <summary>Starts a frame that took <paramref name="frameTime"/> seconds of real time.</summary>
    internal void BeginFrame(float frameTime, float wallTime)
    {
        FrameCount++;
        WallDeltaTime = Math.Max(0f, wallTime);
        UnscaledDeltaTime = Math.Clamp(frameTime, 0f, MaxFrameTime);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * timeScale;
        GameTime += DeltaTime;
        accumulator += DeltaTime;
    }

    /// <summary>True while another fixed step is owed for the game time that has passed.</summary>
    internal bool TakeFixedStep()
    {
        // A tiny tolerance keeps 50 steps per second of game time despite rounding.
        if (accumulator + 1e-9 < FixedStep) return false;
        accumulator -= FixedStep;
        FixedStepCount++;
        return true;
    }
}

/// <summary>A moment of the game clock: its game time and the time owed to the next fixed step.</summary>
public readonly record struct ClockMark(double GameTime, double Accumulator);
