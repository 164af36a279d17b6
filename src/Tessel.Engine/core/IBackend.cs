using Tessel.Engine.Audio;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Tessel.Engine;

/// <summary>
/// What a host gives the engine: a place to draw (a window, or nothing), input, the frame
/// pacing, and the system's services around the game. The engine runs the same loop on every backend.
/// </summary>
public interface IBackend
{
    /// <summary>Prepares the host before the first frame.</summary>
    void Open(GameLoop loop);

    /// <summary>True when the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Screen size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Frames per second the host aims at; 0 for as fast as possible.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Size of the whole display in pixels, whatever the window's size.</summary>
    int NativeScreenWidth { get; }

    int NativeScreenHeight { get; }

    /// <summary>Quality preset, 1 to 3 (out-of-range values are clamped); a change shows from the next frame.</summary>
    int QualityLevel { get; set; }

    /// <summary>
    /// Sets the size the scene is drawn at (scaled to the window) and whether the window fills the
    /// display. The size is taken relative to the native size, so it keeps its proportion when the
    /// window is resized.
    /// </summary>
    void SetResolution(int width, int height, bool fullscreen);

    /// <summary>True while the window fills the display.</summary>
    bool Fullscreen { get; }

    /// <summary>Where sounds play; a silent device when there is none.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Data directory, device id, browser and form posts of the system the host runs on.</summary>
    IPlatform Platform { get; }

    /// <summary>Waits for the next frame, feeds this frame's input and returns the frame's real duration in seconds.</summary>
    float BeginFrame(InputState input);

    /// <summary>Draws the open scenes.</summary>
    void Render(GameLoop loop);

    /// <summary>Releases the host's resources after the last frame.</summary>
    void Close();
}
