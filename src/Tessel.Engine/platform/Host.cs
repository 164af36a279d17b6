namespace Tessel.Engine.Platform;

/// <summary>The platform the game runs on, for game code that has no backend at hand.</summary>
public static class Host
{
    private static readonly IPlatform WithoutLoop = new DesktopPlatform();

    /// <summary>
    /// The running loop's platform; before a loop runs on this thread (start-up, command-line
    /// tools) the desktop platform, which shares the one data directory with every host.
    /// </summary>
    public static IPlatform Platform => GameLoop.IsRunning ? GameLoop.Current.Backend.Platform : WithoutLoop;
}
