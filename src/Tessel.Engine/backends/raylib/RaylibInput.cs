using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Feeds the window's input into the engine each frame. Keys come from raylib's queue of presses,
/// so a key pressed and released within one frame still counts as pressed and released. Positions
/// are flipped to the engine's bottom-left origin.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly List<KeyboardKey> held = new();
    private readonly List<KeyboardKey> pressedThisFrame = new();
    private readonly List<TouchPoint> touches = new();

    /// <summary>Raylib keys that went down this frame, including those already up again.</summary>
    public IReadOnlyList<KeyboardKey> PressedThisFrame => pressedThisFrame;

    public void Feed(InputState input, int screenHeight)
    {
        pressedThisFrame.Clear();
        KeyboardKey key;
        while ((key = (KeyboardKey)RL.GetKeyPressed()) != KeyboardKey.Null)
        {
            pressedThisFrame.Add(key);
            var name = RaylibKeyNames.Of(key);
            if (name != null) input.KeyDown(name);
            if (!held.Contains(key)) held.Add(key);
        }
        for (var i = held.Count - 1; i >= 0; i--)
        {
            if (RL.IsKeyDown(held[i])) continue;
            var name = RaylibKeyNames.Of(held[i]);
            if (name != null) input.KeyUp(name);
            held.RemoveAt(i);
        }

        input.MoveMouse(Flip(RL.GetMousePosition(), screenHeight));
        for (var b = 0; b < Buttons.Length; b++)
        {
            var button = Buttons[b];
            var down = RL.IsMouseButtonDown(button);
            if (RL.IsMouseButtonPressed(button) || (down && !input.IsMouseHeld(b))) input.MouseDown(b);
            if (RL.IsMouseButtonReleased(button) || (!down && input.IsMouseHeld(b))) input.MouseUp(b);
        }
        input.Scroll(RL.GetMouseWheelMove());

        // With a mouse the touch count is 0; touch position 0 only mirrors the mouse then.
        touches.Clear();
        var count = RL.GetTouchPointCount();
        for (var i = 0; i < count; i++) touches.Add(new TouchPoint(RL.GetTouchPointId(i), Flip(RL.GetTouchPosition(i), screenHeight)));
        input.SetTouches(touches);
    }

    public bool IsHeld(KeyboardKey key) => held.Contains(key);

    private static Vector2 Flip(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);
}
