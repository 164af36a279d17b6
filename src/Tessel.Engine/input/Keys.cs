namespace Tessel.Engine.Input;

/// <summary>
/// Keys by name: letters and digits as themselves, "-", "=", "`", "/", "[", "]", "'", "home",
/// "end", "left", "right", "up", "down", "escape", "enter", "space", "backspace", "delete", "tab".
/// </summary>
public static class Keys
{
    private static InputState State => GameLoop.Current.Input;

    /// <summary>Held down this frame.</summary>
    public static bool Held(string name) => State.IsHeld(name);

    /// <summary>Went down this frame.</summary>
    public static bool Pressed(string name) => State.WasPressed(name);

    /// <summary>Came up this frame.</summary>
    public static bool Released(string name) => State.WasReleased(name);
}
