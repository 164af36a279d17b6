/*
 * Checks that presses too quick for the polling rate still reach the game as a press in one frame
 * and a release in a later one. Each test plays a list of polls through one InputEdges into one
 * InputState, one poll per frame, and writes what the state reports as text. The frames, joined by
 * bars, are compared with the expected line.
 */
using Raylib_cs;
using Tessel.Engine.Backends.Raylib;
using Tessel.Engine.Input;

namespace Tessel.Tests.Engine;

/// <summary>What the game sees, frame by frame, of what the window saw between its polls.</summary>
public class InputEdgesTests
{
    /// <summary>One poll of a mouse button: down now, went down, went up since the last poll.</summary>
    public static TheoryData<string, (bool, bool, bool)[], string> MousePolls => new()
    {
        { "click within one poll", [(false, true, true), (false, false, false)], "pressed held | released" },
        { "release seen without its press", [(false, false, true), (false, false, false)], "pressed held | released" },
        { "press and release on their own polls", [(true, true, false), (true, false, false), (false, false, true)], "pressed held | held | released" },
        { "two quick clicks on following polls", [(false, true, true), (false, true, true), (false, false, false), (false, false, false)], "pressed held | released | pressed held | released" },
        { "let go and clicked again within one poll", [(true, true, false), (false, true, true), (false, false, false), (false, false, false)], "pressed held | released | pressed held | released" },
        { "nothing", [(false, false, false)], "" },
    };

    [Theory]
    [MemberData(nameof(MousePolls))]
    public void A_mouse_button_is_seen_held_for_a_frame_however_quick_the_click(string what, (bool, bool, bool)[] polls, string expected)
    {
        // Both objects live through all the polls, because an edge that does not fit into one
        // frame has to be carried over to the next.
        var input = new InputState();
        var edges = new InputEdges();
        var frames = new List<string>();
        foreach (var (down, wentDown, wentUp) in polls)
        {
            // A new frame must begin before the poll is fed in, so that pressed and released speak
            // of this poll alone.
            input.BeginFrame();
            edges.Mouse(input, 0, down, wentDown, wentUp);
            var seen = new List<string>();
            // On a let-go and new click within one poll, the held button first shows "released";
            // the new press waits for the next frame and its release for the one after.
            if (input.WasMouseReleased(0)) seen.Add("released");
            if (input.WasMousePressed(0)) seen.Add("pressed");
            if (input.IsMouseHeld(0)) seen.Add("held");
            frames.Add(string.Join(' ', seen));
        }
        // Trimming drops frames at either end in which nothing was seen, so the expected text can
        // leave them out.
        Assert.True(expected == string.Join(" | ", frames).Trim(' ', '|'), $"{what}: {string.Join(" | ", frames)}");
    }

    /// <summary>One poll of the keyboard: the keys that went down since the last poll, and those down now.</summary>
    public static TheoryData<string, (KeyboardKey[], KeyboardKey[])[], string> KeyPolls => new()
    {
        {
            "a chord typed within one poll",
            [([KeyboardKey.LeftControl, KeyboardKey.Z], []), ([], []), ([], []), ([], [])],
            "+left ctrl +z [left ctrl z] | -z [left ctrl] | -left ctrl [] | []"
        },
        {
            "a key tapped within one poll while another is held, both let go",
            [([KeyboardKey.LeftControl], [KeyboardKey.LeftControl]), ([KeyboardKey.Z], []), ([], []), ([], [])],
            "+left ctrl [left ctrl] | +z [left ctrl z] | -z [left ctrl] | -left ctrl []"
        },
        {
            "a key held over polls",
            [([KeyboardKey.A], [KeyboardKey.A]), ([], [KeyboardKey.A]), ([], [])],
            "+a [a] | [a] | -a []"
        },
        {
            "a key tapped again while its release waits",
            [([KeyboardKey.A], []), ([KeyboardKey.A], []), ([], [])],
            "+a [a] | -a +a [a] | -a []"
        },
    };

    /// <summary>
    /// In the chord case both keys go down in the first frame though neither is down any more. They
    /// are then let go one per frame, z before left ctrl, so the modifier outlasts the key it
    /// modifies.
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyPolls))]
    public void A_quick_key_is_seen_down_then_up_and_a_chord_lets_go_of_its_last_key_first(
        string what, (KeyboardKey[], KeyboardKey[])[] polls, string expected)
    {
        var input = new InputState();
        var edges = new InputEdges();
        // Only these keys are looked at, and their order here fixes the order of names in the
        // text.
        string[] names = ["left ctrl", "z", "a"];
        var frames = new List<string>();
        foreach (var (wentDown, down) in polls)
        {
            input.BeginFrame();
            // Keys that went down come as a list whose order matters for letting go; whether a key
            // is down now is asked through the callback.
            edges.Keys(input, wentDown, key => down.Contains(key));
            // Releases are written before presses because one frame can hold both: a key tapped
            // again while its release waits gives "-a +a [a]", where a mouse button would take two
            // frames.
            var seen = names.Where(input.WasReleased).Select(n => $"-{n}")
                .Concat(names.Where(input.WasPressed).Select(n => $"+{n}"))
                .Append($"[{string.Join(' ', names.Where(input.IsHeld))}]");
            frames.Add(string.Join(' ', seen));
        }
        // Nothing is trimmed here, so idle frames must appear in the expected text as "[]".
        Assert.True(expected == string.Join(" | ", frames), $"{what}: {string.Join(" | ", frames)}");
    }
}
