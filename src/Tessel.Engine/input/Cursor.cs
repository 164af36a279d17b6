namespace Tessel.Engine.Input;

/// <summary>
/// The mouse pointer's picture. Each frame starts with the hand over whatever takes taps (an
/// <see cref="ITappable"/> object or an interface button) and the arrow elsewhere; game code may
/// set another for the rest of the frame. The window shows it; without a window it is only kept.
/// </summary>
public static class Cursor
{
    public static CursorShape Shape
    {
        get => GameLoop.Current.PointerDispatch.Cursor;
        set => GameLoop.Current.PointerDispatch.Cursor = value;
    }
}
