/*
 * Checks that a parsed replay script feeds the input state the expected keys, buttons and mouse
 * position in each frame, and that a bad line is reported with its number and reason. Each frame
 * needs BeginFrame before the player's Feed, so that presses and releases count for that frame
 * only.
 */
namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Replay;

/// <summary>The script lines the editor and recorded test-plays add: key chords, interface taps and input events.</summary>
public class ReplayEditorStepsTests
{
    [Fact]
    public void ChordsInterfaceTapsAndEventsFeedTheInputFrameByFrame()
    {
        var script = ReplayScript.Parse("""
            press left ctrl+z
            uitap 3 4
            picktap 1050 -550
            at 1 2
            down 0
            keydown 5
            wait 2
            up 0
            keyup 5
            wait 1
            """);
        // The chord takes 3 frames, each tap 2, and the waits 2 and 1. The at, down, up and key
        // event lines take none and act in the first frame of the wait after them.
        Assert.Equal(3 + 2 + 2 + 2 + 1, script.TotalFrames);
        var input = new InputState();
        // Each kind of point is mapped differently, so the positions show which mapping was used:
        // at 1 2 gives 100,200, uitap 3 4 gives 6,8 and picktap 1050 -550 gives -1050,550.
        var player = new ReplayPlayer(script, w => new Vector2(w.X * 100, w.Y * 100),
            tap => tap.OnPicker ? new Vector2(-tap.At.X, -tap.At.Y) : tap.At * 2);
        var frames = new List<string>();
        while (!player.Finished)
        {
            input.BeginFrame();
            player.Feed(input);
            var keys = string.Join(",", new[] { "left ctrl", "z", "5" }.Where(input.IsHeld));
            frames.Add($"{(input.WasMousePressed(0) ? "down" : "")}{(input.WasMouseReleased(0) ? "up" : "")}[{keys}]@{input.MousePosition.X},{input.MousePosition.Y}");
        }
        Assert.Equal(
        [
            "[left ctrl,z]@0,0", "[left ctrl]@0,0", "[]@0,0",
            "down[]@6,8", "up[]@6,8",
            "down[]@-1050,550", "up[]@-1050,550",
            "down[5]@100,200", "[5]@100,200",
            "up[]@100,200",
        ], frames);
    }

    [Theory]
    [InlineData("down 3", "'3' is not a mouse button")]
    [InlineData("at 1", "expected")]
    [InlineData("picktap 1 x", "'x' is not a number")]
    public void BadEditorLinesAreNamed(string text, string said)
    {
        var e = Assert.Throws<SolutionFormatException>(() => ReplayScript.Parse(text));
        Assert.StartsWith("line 1:", e.Message);
        Assert.Contains(said, e.Message);
    }
}
