using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>One finger on a touch screen, in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// What the player did this frame. A backend (the window, or a replay) feeds it before each frame;
/// game code reads it through <see cref="Keys"/> and <see cref="Pointer"/>. Screen positions are
/// pixels with the origin at the bottom-left and y up. Presses are kept even when the press and
/// its release fall within one frame, so no quick tap is lost.
/// </summary>
public sealed class InputState
{
    public const int MouseButtons = 3;

    private readonly HashSet<string> held = new();
    private readonly HashSet<string> pressed = new();
    private readonly HashSet<string> released = new();
    private readonly bool[] mouseHeld = new bool[MouseButtons];
    private readonly bool[] mousePressed = new bool[MouseButtons];
    private readonly bool[] mouseReleased = new bool[MouseButtons];
    private readonly List<TouchPoint> touches = new();

    public Vector2 MousePosition { get; private set; }
    public float WheelDelta { get; private set; }
    public IReadOnlyList<TouchPoint> Touches => touches;

    /// <summary>Forgets this frame's presses and releases; what is held stays held.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        Array.Clear(mousePressed);
        Array.Clear(mouseReleased);
        WheelDelta = 0f;
    }

    public void KeyDown(string key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void KeyUp(string key)
    {
        if (held.Remove(key) || pressed.Contains(key)) released.Add(key);
    }

    public void MoveMouse(Vector2 position) => MousePosition = position;

    public void MouseDown(int button)
    {
        if (!mouseHeld[button]) mousePressed[button] = true;
        mouseHeld[button] = true;
    }

    public void MouseUp(int button)
    {
        if (mouseHeld[button] || mousePressed[button]) mouseReleased[button] = true;
        mouseHeld[button] = false;
    }

    public void Scroll(float delta) => WheelDelta += delta;

    public void SetTouches(IEnumerable<TouchPoint> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    public bool IsHeld(string key) => held.Contains(key);

    /// <summary>Whether any key went down this frame.</summary>
    public bool AnyKeyPressed => pressed.Count > 0;
    public bool WasPressed(string key) => pressed.Contains(key);
    public bool WasReleased(string key) => released.Contains(key);
    public bool IsMouseHeld(int button) => mouseHeld[button];
    public bool WasMousePressed(int button) => mousePressed[button];
    public bool WasMouseReleased(int button) => mouseReleased[button];
}
