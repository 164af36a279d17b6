namespace Tessel.Engine;

/// <summary>The screen the game is shown on, in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.Backend.ScreenWidth;
    public static int Height => Engine.Current.Backend.ScreenHeight;

    public static int TargetFrameRate
    {
        get => Engine.Current.Backend.TargetFrameRate;
        set => Engine.Current.Backend.TargetFrameRate = value;
    }
}
