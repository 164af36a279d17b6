using Raylib_cs;
using Tessel.Engine.Input;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Turns what one poll of the window saw into the engine's input events. A button or key that
/// went down and up again between two polls (a trackpad tap, a quick Ctrl+Z) still reaches the
/// game as a press on one frame and a release on the next, so the game sees it held for a frame
/// like any other press, and the recorder and replays see it the same way.
/// </summary>
internal sealed class InputEdges
{
    private readonly Queue<bool>[] mouseChanges = Enumerable.Range(0, InputState.MouseButtons).Select(_ => new Queue<bool>()).ToArray();
    private readonly List<KeyboardKey> heldKeys = new();
    private readonly List<KeyboardKey> keysUpDue = new();

    /// <summary>
    /// One mouse button: whether it is down now, and whether the window saw it go down or up
    /// since the last poll (edges that the state alone may no longer show). The game gets at
    /// most one change of the button a frame; changes that came faster wait their turn.
    /// </summary>
    public void Mouse(InputState input, int button, bool down, bool wentDown, bool wentUp)
    {
        var queue = mouseChanges[button];
        var seen = queue.Count > 0 ? queue.Last() : input.IsMouseHeld(button);
        if (seen)
        {
            // Let go, and perhaps pressed again (and let go again) within the poll.
            if (wentDown && wentUp)
            {
                queue.Enqueue(false);
                queue.Enqueue(true);
                if (!down) queue.Enqueue(false);
            }
            else if (!down) queue.Enqueue(false);
        }
        else if (down) queue.Enqueue(true);
        else if (wentDown || wentUp)
        {
            // Pressed and released within one poll: held for one frame, let go on the next.
            queue.Enqueue(true);
            queue.Enqueue(false);
        }
        if (queue.Count == 0) return;
        if (queue.Dequeue()) input.MouseDown(button);
        else input.MouseUp(button);
    }

    /// <summary>The keys that went down since the last poll, in order, and which keys are down now.</summary>
    public void Keys(InputState input, IReadOnlyList<KeyboardKey> wentDown, Func<KeyboardKey, bool> isDown)
    {
        // A key let go within the poll that pressed it goes up on a later frame, one key a frame,
        // the last pressed first and any key let go with it after it: a chord typed quickly
        // (Ctrl+Z) lets go of Z while Ctrl is still held, as fingers do.
        if (keysUpDue.Count > 0)
        {
            Up(input, keysUpDue[0]);
            keysUpDue.RemoveAt(0);
        }
        foreach (var key in wentDown)
        {
            if (keysUpDue.Remove(key)) Up(input, key);
            var name = RaylibKeyNames.Of(key);
            if (name != null) input.KeyDown(name);
            if (!heldKeys.Contains(key)) heldKeys.Add(key);
        }
        for (var i = wentDown.Count - 1; i >= 0; i--)
        {
            var key = wentDown[i];
            if (isDown(key) || keysUpDue.Contains(key)) continue;
            heldKeys.Remove(key);
            keysUpDue.Add(key);
        }
        for (var i = heldKeys.Count - 1; i >= 0; i--)
        {
            var key = heldKeys[i];
            if (isDown(key)) continue;
            heldKeys.RemoveAt(i);
            if (keysUpDue.Count > 0) keysUpDue.Add(key);
            else Up(input, key);
        }
    }

    /// <summary>Whether the game sees this key held this frame.</summary>
    public bool IsHeld(KeyboardKey key) => heldKeys.Contains(key) || keysUpDue.Contains(key);

    private static void Up(InputState input, KeyboardKey key)
    {
        var name = RaylibKeyNames.Of(key);
        if (name != null) input.KeyUp(name);
    }
}
