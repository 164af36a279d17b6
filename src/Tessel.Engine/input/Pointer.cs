using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>The mouse (button 0 primary, 1 secondary, 2 middle), the wheel and touches, in screen pixels with y up.</summary>
public static class Pointer
{
    private static InputState State => Engine.Current.Input;

    public static Vector2 Position => State.MousePosition;
    public static bool Held(int button) => State.IsMouseHeld(button);
    public static bool Pressed(int button) => State.WasMousePressed(button);
    public static bool Released(int button) => State.WasMouseReleased(button);

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public static float Wheel => State.WheelDelta;

    public static int TouchCount => State.Touches.Count;
    public static TouchPoint Touch(int index) => State.Touches[index];
}
