using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Input;

/// <summary>The mouse (button 0 primary, 1 secondary, 2 middle), the wheel and touches, in screen pixels with y up.</summary>
public static class Pointer
{
    private static InputState State => GameLoop.Current.Input;

    public static Vector2 Position => State.MousePosition;
    public static bool Held(int button) => State.IsMouseHeld(button);
    public static bool Pressed(int button) => State.WasMousePressed(button);
    public static bool Released(int button) => State.WasMouseReleased(button);

    /// <summary>
    /// The primary button was pressed on a button or panel of the interface and is still held: a
    /// drag that began there belongs to the interface, not to the scene.
    /// </summary>
    public static bool HeldByInterface => GameLoop.Current.PointerDispatch.HeldByInterface;

    /// <summary>The pointer is over a button or panel of the interface, which takes its presses and wheel.</summary>
    public static bool OverInterface => RenderSet.Of(GameLoop.Current).PointerTargetAt(Position) != null;

    /// <summary>The object a press would reach now (seen through the main camera); null over the interface or empty space.</summary>
    public static GameObject? Over => GameLoop.Current.PointerDispatch.Over;

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public static float Wheel => State.WheelDelta;

    public static int TouchCount => State.Touches.Count;
    public static TouchPoint Touch(int index) => State.Touches[index];
}
