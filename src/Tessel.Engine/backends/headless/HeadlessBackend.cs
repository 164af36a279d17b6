using Tessel.Engine.Input;

namespace Tessel.Engine.Backends.Headless;

/// <summary>
/// The engine with no window: every frame takes the same fixed time and runs as fast as the CPU
/// allows. Tests, replays and command-line tools run the real game loop on it.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessBackend(int screenWidth = 1280, int screenHeight = 720, float frameTime = DefaultFrameTime)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        FrameTime = frameTime;
    }

    public float FrameTime { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public int TargetFrameRate { get; set; }
    public bool CloseRequested => false;

    /// <summary>Called at the start of every frame with its number (from 1), to script the player's input.</summary>
    public Action<InputState, int>? InputFeed { get; set; }

    private int frame;

    public void Open(Engine engine) { }

    public float BeginFrame(InputState input)
    {
        InputFeed?.Invoke(input, ++frame);
        return FrameTime;
    }

    public void Render(Engine engine) { }

    public void Close() { }
}
