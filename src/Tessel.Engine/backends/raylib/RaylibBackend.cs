using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Audio;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// The game in a native window through raylib: a resizable window titled "Tessel", F11 or
/// Alt+Enter for full screen, Escape left to the game, sound when there is a device.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const string Title = "Tessel";

    /// <summary>How much of a too-small display a shrunk window takes, leaving room for the desktop's bars.</summary>
    private const float MonitorShare = 0.9f;

    private readonly RaylibInput input = new();
    private FrameRenderer? renderer;
    private GameLoop? loop;
    private int targetFrameRate = 60;
    private int qualityLevel = QualityPreset.DefaultLevel;
    private Vector2 renderScale = Vector2.One;
    private bool fullscreen;
    private string? screenshotDue;
    private Image? finalFrame;
    private CursorShape shownCursor = CursorShape.Arrow;

    public RaylibBackend(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>The window's icon as a PNG file, shown from when the window opens.</summary>
    public byte[]? IconPng { get; init; }

    public bool IsOpen => renderer != null;
    public bool CloseRequested => IsOpen && RL.WindowShouldClose();
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public int NativeScreenWidth => IsOpen ? RL.GetMonitorWidth(RL.GetCurrentMonitor()) : ScreenWidth;
    public int NativeScreenHeight => IsOpen ? RL.GetMonitorHeight(RL.GetCurrentMonitor()) : ScreenHeight;
    public IAudioDevice Audio { get; private set; } = new SilentAudioDevice();
    public IPlatform Platform { get; } = new DesktopPlatform();

    /// <summary>Size the scene was last drawn at (the render resolution, as the window's size scales it).</summary>
    public (int Width, int Height) RenderSize => renderer?.SceneSize ?? (ScreenWidth, ScreenHeight);

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = Math.Max(0, value);
            if (IsOpen) RL.SetTargetFPS(targetFrameRate);
        }
    }

    public int QualityLevel
    {
        get => qualityLevel;
        set => qualityLevel = Math.Clamp(value, QualityPreset.Lowest, QualityPreset.Highest);
    }

    public bool Fullscreen => fullscreen;

    public void SetResolution(int width, int height, bool fullscreenWanted)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Write($"render resolution {width}x{height} ignored: both sides must be positive");
            return;
        }
        renderScale = new Vector2(
            Math.Clamp((float)width / Math.Max(1, NativeScreenWidth), 0.05f, 1f),
            Math.Clamp((float)height / Math.Max(1, NativeScreenHeight), 0.05f, 1f));
        if (fullscreenWanted != fullscreen) ToggleFullscreen();
    }

    public void Open(GameLoop loop)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new WindowUnavailableException("no display: DISPLAY is not set, so the game window cannot open (run with --headless, or under xvfb-run)");
        this.loop = loop;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(ScreenWidth, ScreenHeight, Title);
        if (!RL.IsWindowReady())
        {
            // Some displays offer no multisampled surface; a plain one will do.
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RL.InitWindow(ScreenWidth, ScreenHeight, Title);
        }
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("the game window could not be opened: OpenGL 3.3 is needed");
        RL.SetExitKey(KeyboardKey.Null);
        MouseButtonHook.Install();
        ShowIcon();
        FitOnMonitor();
        RL.SetTargetFPS(targetFrameRate);
        renderer = new FrameRenderer();
        Audio = RaylibAudioDevice.Open();
        if (fullscreen)
        {
            fullscreen = false;
            ToggleFullscreen();
        }
        UpdateScreenSize();
    }

    public float BeginFrame(InputState state)
    {
        UpdateScreenSize();
        input.Feed(state, ScreenHeight);
        if (FullscreenKeyPressed()) ToggleFullscreen();
        Audio.Update();
        return RL.GetFrameTime();
    }

    public void Render(GameLoop loop)
    {
        ShowCursor(loop.PointerDispatch.Cursor);
        RL.BeginDrawing();
        DrawFrame(loop);
        if (screenshotDue != null)
        {
            var image = CaptureScreen();
            Export(image, screenshotDue);
            RL.UnloadImage(image);
            screenshotDue = null;
        }
        RL.EndDrawing();
    }

    /// <summary>
    /// Writes a frame as PNG: the next one drawn while the window is open, or the last one drawn
    /// once it has closed.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (IsOpen)
        {
            screenshotDue = path;
            return;
        }
        if (finalFrame is { } image) Export(image, path);
        else Log.Write($"no screenshot written to {path}: the window never showed a frame");
    }

    public void Close()
    {
        if (!IsOpen) return;
        KeepFinalFrame();
        Audio.Close();
        Audio = new SilentAudioDevice();
        renderer!.Dispose();
        renderer = null;
        RL.CloseWindow();
    }

    /// <summary>Changes the system pointer only when the wanted shape changes.</summary>
    private void ShowCursor(CursorShape wanted)
    {
        if (wanted == shownCursor) return;
        shownCursor = wanted;
        RL.SetMouseCursor(wanted == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void DrawFrame(GameLoop loop) =>
        renderer!.Draw(RenderSet.Of(loop), QualityPreset.ForLevel(qualityLevel), ScreenWidth, ScreenHeight, renderScale);

    /// <summary>Draws the last frame once more and keeps it, so a screenshot can still be written after the window is gone.</summary>
    private void KeepFinalFrame()
    {
        if (loop == null) return;
        RL.BeginDrawing();
        DrawFrame(loop);
        if (finalFrame is { } old) RL.UnloadImage(old);
        finalFrame = CaptureScreen();
        RL.EndDrawing();
    }

    /// <summary>The picture drawn so far this frame, including shapes and texts still waiting in raylib's batch.</summary>
    private static Image CaptureScreen()
    {
        Rlgl.DrawRenderBatchActive();
        return RL.LoadImageFromScreen();
    }

    private static void Export(Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"screenshot {path} not written: {e.Message}");
            return;
        }
        if (RL.ExportImage(image, path)) Log.Write($"screenshot written to {path}");
        else Log.Write($"screenshot {path} could not be written");
    }

    private unsafe void ShowIcon()
    {
        if (IconPng == null) return;
        var image = RL.LoadImageFromMemory(".png", IconPng);
        if (image.Data == null) return;
        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    private bool FullscreenKeyPressed()
    {
        foreach (var key in input.PressedThisFrame)
        {
            if (key == KeyboardKey.F11) return true;
            if (key is KeyboardKey.Enter or KeyboardKey.KpEnter && (input.IsHeld(KeyboardKey.LeftAlt) || input.IsHeld(KeyboardKey.RightAlt))) return true;
        }
        return false;
    }

    private void ToggleFullscreen()
    {
        fullscreen = !fullscreen;
        // Borderless windowed reports sizes correctly on X11, unlike raylib's exclusive full screen.
        if (IsOpen) RL.ToggleBorderlessWindowed();
    }

    /// <summary>On a display smaller than the window, shrinks it in proportion to fit, centred.</summary>
    private void FitOnMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        int displayWidth = RL.GetMonitorWidth(monitor), displayHeight = RL.GetMonitorHeight(monitor);
        if (displayWidth <= 0 || displayHeight <= 0 || (ScreenWidth <= displayWidth && ScreenHeight <= displayHeight)) return;
        var scale = MathF.Min(displayWidth * MonitorShare / ScreenWidth, displayHeight * MonitorShare / ScreenHeight);
        var (width, height) = ((int)(ScreenWidth * scale), (int)(ScreenHeight * scale));
        RL.SetWindowSize(width, height);
        RL.SetWindowPosition((displayWidth - width) / 2, (displayHeight - height) / 2);
    }

    private void UpdateScreenSize()
    {
        ScreenWidth = Math.Max(1, RL.GetScreenWidth());
        ScreenHeight = Math.Max(1, RL.GetScreenHeight());
    }
}
