namespace Tessel.Engine;

/// <summary>The screen the game is shown on, in pixels.</summary>
public static class Screen
{
    public static int Width => GameLoop.Current.Backend.ScreenWidth;
    public static int Height => GameLoop.Current.Backend.ScreenHeight;

    public static int TargetFrameRate
    {
        get => GameLoop.Current.Backend.TargetFrameRate;
        set => GameLoop.Current.Backend.TargetFrameRate = value;
    }
}
