using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Feeds the window's input into the engine each frame. Keys come from raylib's queue of presses
/// and mouse buttons from the press and release edges the window reported, so a key or click that
/// went down and up within one frame still reaches the game (see <see cref="InputEdges"/>).
/// Positions are flipped to the engine's bottom-left origin.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];
    private static readonly Func<KeyboardKey, bool> IsKeyDown = key => RL.IsKeyDown(key);

    private readonly InputEdges edges = new();
    private readonly List<KeyboardKey> pressedThisFrame = new();
    private readonly List<TouchPoint> touches = new();

    /// <summary>Raylib keys that went down this frame, including those already up again.</summary>
    public IReadOnlyList<KeyboardKey> PressedThisFrame => pressedThisFrame;

    public void Feed(InputState input, int screenHeight)
    {
        pressedThisFrame.Clear();
        KeyboardKey key;
        while ((key = (KeyboardKey)RL.GetKeyPressed()) != KeyboardKey.Null) pressedThisFrame.Add(key);
        edges.Keys(input, pressedThisFrame, IsKeyDown);

        input.MoveMouse(Flip(RL.GetMousePosition(), screenHeight));
        for (var b = 0; b < Buttons.Length; b++)
        {
            var button = Buttons[b];
            var (wentDown, wentUp) = MouseButtonHook.Take((int)button);
            edges.Mouse(input, b, RL.IsMouseButtonDown(button),
                wentDown || RL.IsMouseButtonPressed(button), wentUp || RL.IsMouseButtonReleased(button));
        }
        input.Scroll(RL.GetMouseWheelMove());

        // With a mouse the touch count is 0; touch position 0 only mirrors the mouse then.
        touches.Clear();
        var count = RL.GetTouchPointCount();
        for (var i = 0; i < count; i++) touches.Add(new TouchPoint(RL.GetTouchPointId(i), Flip(RL.GetTouchPosition(i), screenHeight)));
        input.SetTouches(touches);
    }

    public bool IsHeld(KeyboardKey key) => edges.IsHeld(key);

    private static Vector2 Flip(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);
}
