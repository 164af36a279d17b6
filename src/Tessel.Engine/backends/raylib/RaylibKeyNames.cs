/*
 * Translates raylib key codes into the engine's string key names through one table, built when the
 * type initialises and only read after that. RaylibInput looks up each press and release here; on
 * null it skips the KeyDown or KeyUp call but still tracks the key as held.
 */
using Raylib_cs;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>The game's key names for raylib's key codes (see <see cref="Input.Keys"/>).</summary>
internal static class RaylibKeyNames
{
    private static readonly Dictionary<KeyboardKey, string> Names = Build();

    /// <summary>The name of a key, or null for keys the game has no name for.</summary>
    public static string? Of(KeyboardKey key) => Names.GetValueOrDefault(key);

    private static Dictionary<KeyboardKey, string> Build()
    {
        // Both enter keys give the same name, so a name cannot be turned back into one key code.
        var names = new Dictionary<KeyboardKey, string>
        {
            [KeyboardKey.Minus] = "-", [KeyboardKey.Equal] = "=", [KeyboardKey.Grave] = "`", [KeyboardKey.Slash] = "/",
            [KeyboardKey.LeftBracket] = "[", [KeyboardKey.RightBracket] = "]", [KeyboardKey.Apostrophe] = "'",
            [KeyboardKey.Backslash] = "\\", [KeyboardKey.Semicolon] = ";", [KeyboardKey.Comma] = ",", [KeyboardKey.Period] = ".",
            [KeyboardKey.Home] = "home", [KeyboardKey.End] = "end", [KeyboardKey.PageUp] = "page up", [KeyboardKey.PageDown] = "page down",
            [KeyboardKey.Insert] = "insert", [KeyboardKey.Delete] = "delete", [KeyboardKey.Backspace] = "backspace",
            [KeyboardKey.Left] = "left", [KeyboardKey.Right] = "right", [KeyboardKey.Up] = "up", [KeyboardKey.Down] = "down",
            [KeyboardKey.Escape] = "escape", [KeyboardKey.Enter] = "enter", [KeyboardKey.KpEnter] = "enter",
            [KeyboardKey.Space] = "space", [KeyboardKey.Tab] = "tab",
            [KeyboardKey.LeftShift] = "left shift", [KeyboardKey.RightShift] = "right shift",
            [KeyboardKey.LeftControl] = "left ctrl", [KeyboardKey.RightControl] = "right ctrl",
            [KeyboardKey.LeftAlt] = "left alt", [KeyboardKey.RightAlt] = "right alt",
        };
        // Relies on the letter codes being consecutive: C is 2 past A, so it becomes 'a' + 2, "c".
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) names[k] = ((char)('a' + (k - KeyboardKey.A))).ToString();
        // Covers the number row only; keypad digits have codes of their own and get null.
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) names[k] = ((char)('0' + (k - KeyboardKey.Zero))).ToString();
        // The inner sum is done as a number before joining: F12 is 11 past F1, giving "f12".
        for (var k = KeyboardKey.F1; k <= KeyboardKey.F12; k++) names[k] = "f" + (1 + (k - KeyboardKey.F1));
        return names;
    }
}
