using Tessel.Engine.Audio;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;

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
        Resolution = (screenWidth, screenHeight, false);
    }

    public float FrameTime { get; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    /// <summary>What a window resize does to a window host: the screen takes the new size.</summary>
    public void Resize(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }
    public int TargetFrameRate { get; set; }
    public int NativeScreenWidth => ScreenWidth;
    public int NativeScreenHeight => ScreenHeight;
    public IAudioDevice Audio { get; } = new SilentAudioDevice();

    /// <summary>The platform, whose browser requests tests can read.</summary>
    public HeadlessPlatform Platform { get; } = new();

    IPlatform IBackend.Platform => Platform;

    private int qualityLevel = QualityPreset.DefaultLevel;

    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, QualityPreset.Lowest, QualityPreset.Highest);
    }

    /// <summary>The last render resolution asked for (the native size until then), for tests to check.</summary>
    public (int Width, int Height, bool Fullscreen) Resolution { get; private set; }

    public void SetResolution(int width, int height, bool fullscreen) => Resolution = (width, height, fullscreen);

    public bool Fullscreen => Resolution.Fullscreen;
    public bool CloseRequested => false;

    public void Open(GameLoop loop) { }

    public float BeginFrame(InputState input) => FrameTime;

    public void Render(GameLoop loop) { }

    public void Close() { }
}
