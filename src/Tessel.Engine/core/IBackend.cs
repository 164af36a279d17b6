using Tessel.Engine.Input;

namespace Tessel.Engine;

/// <summary>
/// What a host gives the engine: a place to draw (a window, or nothing), input, and the frame
/// pacing. The engine runs the same loop on every backend.
/// </summary>
public interface IBackend
{
    /// <summary>Prepares the host before the first frame.</summary>
    void Open(Engine engine);

    /// <summary>True when the player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Screen size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Frames per second the host aims at; 0 for as fast as possible.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Waits for the next frame, feeds this frame's input and returns the frame's real duration in seconds.</summary>
    float BeginFrame(InputState input);

    /// <summary>Draws the open scenes.</summary>
    void Render(Engine engine);

    /// <summary>Releases the host's resources after the last frame.</summary>
    void Close();
}
