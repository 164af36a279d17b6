namespace Tessel.Engine;

/// <summary>The running engine's clock, for game code.</summary>
public static class Time
{
    private static Clock Clock => GameLoop.Current.Clock;

    /// <summary>Seconds of game time since the last frame; the fixed step inside a fixed step.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedStep : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Seconds of real time the last frame took, whatever time the game counted for it.</summary>
    public static float WallDeltaTime => Clock.WallDeltaTime;
    public static float FixedDeltaTime => Clock.FixedStep;

    /// <summary>Seconds of game time since the engine started.</summary>
    public static float GameTime => (float)Clock.GameTime;

    public static float UnscaledTime => (float)Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;

    /// <summary>0 stops fixed steps, game time and every wait; 1 is normal speed.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
