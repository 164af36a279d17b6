/*
 * Checks how replay script text becomes input frame by frame, and how malformed text is refused.
 * Parse builds the script, a player feeds it into one InputState, and what that state shows after
 * each feed is compared with a full list. The refusal tests end at Parse and check the exception's
 * message.
 */
using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Replay;

namespace Tessel.Tests.Replay;

public class ReplayTests
{
    [Fact]
    public void ScriptFeedsTapsHoldsAndDragsFrameByFrame()
    {
        var script = ReplayScript.Parse("""
            # a comment line
            wait 2
            tap 1 2       # over (1, 2)
            hold 5 3
            drag 0 0 4 0 4
            """);
        // A tap is a press and a release frame, a hold of 3 is three held frames and a release,
        // and a drag of 4 is a press, four moves and a release.
        Assert.Equal(2 + 2 + 4 + 6, script.TotalFrames);
        var input = new InputState();
        // A camera that draws world (x, y) at pixel (100x, 100y).
        var player = new ReplayPlayer(script, w => new Vector2(w.X * 100, w.Y * 100));
        var frames = new List<string>();
        while (!player.Finished)
        {
            input.BeginFrame();
            player.Feed(input);
            frames.Add($"{(input.WasMousePressed(0) ? "down" : "")}{(input.WasMouseReleased(0) ? "up" : "")}{(input.IsHeld("5") ? "5" : "")}@{input.MousePosition.X}");
        }
        // The hold reads 100 because the pointer stays where the tap left it.
        Assert.Equal(
        [
            "@0", "@0",
            "down@100", "up@100",
            "5@100", "5@100", "5@100", "@100",
            "down@0", "@100", "@200", "@300", "@400", "up@400",
        ], frames);
    }

    /// <summary>
    /// Blank lines count towards the reported number, and of two bad lines the first is named.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 1)]
    [InlineData("wait\nwait 0", 1)]
    [InlineData("wait 1\nwait 0", 2)]
    [InlineData("hold 5 0", 1)]
    [InlineData("wait 1\ntap 1", 2)]
    [InlineData("wait 1\n\nhold 1 x", 3)]
    [InlineData("drag 0 0 1 NaN 3", 1)]
    public void BadLinesAreNamed(string text, int line)
    {
        var e = Assert.Throws<SolutionFormatException>(() => ReplayScript.Parse(text));
        Assert.StartsWith($"line {line}:", e.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n   \n")]
    public void ASolutionWithoutStepsIsAnError(string text)
    {
        var e = Assert.Throws<SolutionFormatException>(() => ReplayScript.Parse(text));
        Assert.Equal("the solution has no steps", e.Message);
    }
}
