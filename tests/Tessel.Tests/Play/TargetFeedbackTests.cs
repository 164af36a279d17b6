/*
 * Checks the ring and core that show how close a target is to being lit. TargetDisplay turns the
 * block's targetCount into a fill from 0 to 1 and that into whole segments, which the first test
 * checks as plain arithmetic. The others place a real target, change its counter, run frames and
 * compare the display with the block through AssertShows.
 */
namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;

[Collection("DataDirectory")]
public class TargetFeedbackTests
{
    /// <summary>
    /// The fill is the counter over 151, held between 0 and 1, and segments round down. A counter
    /// of 75 gives 0.497 of 20, or 9.93, so 9 are filled; 150 gives 19.87, so 19. The last segment
    /// therefore fills only at 151.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(-3, 0f, 0)]
    [InlineData(75, 75f / 151f, 9)]
    [InlineData(150, 150f / 151f, 19)]
    [InlineData(151, 1f, 20)]
    [InlineData(4000, 1f, 20)]
    public void TheFillIsHowNearTheCounterIsToLit(int counter, float fill, int segments)
    {
        Assert.Equal(fill, TargetDisplay.FillOf(counter), 5);
        Assert.Equal(segments, TargetDisplay.SegmentsFor(TargetDisplay.FillOf(counter)));
    }

    /// <summary>
    /// The real target of each colour: its ring fills as a beam feeds the counter, empties as the
    /// unlit counter runs down, and only a lit target shows the core; once lit it stays shown lit.
    /// </summary>
    [Theory]
    [InlineData(520)]
    [InlineData(521)]
    [InlineData(522)]
    public void TheShownFillFollowsTheCounterAndTheCoreShowsOnlyWhenLit(int id)
    {
        var f = new GameSceneFixture();
        f.Templates[id] = Catalogue.Build()[id];
        f.WriteLevel(8, (id, new Vector3(0, 2, 0)));
        f.Open(8);
        var block = f.Manager.targetScrs.Single();
        var display = block.GetComponent<TargetDisplay>()!;

        var shown = new List<int>();
        while (!block.IsLit)
        {
            // Feeds the counter faster than it runs down by itself, or the loop would not end.
            block.targetCount += 4;
            f.Frames(1);
            AssertShows(display, block);
            shown.Add(display.FilledSegments);
        }
        Assert.True(shown.Count > TargetDisplay.SegmentCount, "the fill should take many frames");
        // Equal to its own sorted copy, so the ring never lost a segment while being fed.
        Assert.Equal(shown.Order(), shown);
        Assert.True(display.ShowsLit);
        Assert.True(display.core.ActiveSelf);

        // Nothing feeds the counter during this second, yet a lit target must keep its full ring.
        f.RunFor(1f);
        Assert.True(display.ShowsLit);
        Assert.Equal(TargetDisplay.SegmentCount, display.FilledSegments);
    }

    [Fact]
    public void AnUnlitTargetsRingEmptiesAsItsCounterRunsDown()
    {
        var f = new GameSceneFixture();
        f.Templates[520] = Catalogue.Build()[520];
        f.WriteLevel(8, (520, new Vector3(0, 2, 0)));
        f.Open(8);
        var block = f.Manager.targetScrs.Single();
        var display = block.GetComponent<TargetDisplay>()!;
        // Below the lit count: 120 of 151 is about 15 segments, enough to see some go.
        block.targetCount = 120;
        f.Frames(1);
        var start = display.FilledSegments;

        f.RunFor(1.5f);
        AssertShows(display, block);
        Assert.True(display.FilledSegments < start, $"{display.FilledSegments} of {start} segments still filled");
        Assert.False(display.core.ActiveSelf);
    }

    private static void AssertShows(TargetDisplay display, Block block)
    {
        // A lit block counts as full whatever its counter says, so the counter is used only while
        // unlit.
        var fill = block.IsLit ? 1f : TargetDisplay.FillOf(block.targetCount);
        Assert.Equal(fill, display.Fill, 5);
        Assert.Equal(TargetDisplay.SegmentsFor(fill), display.FilledSegments);
        Assert.Equal(block.IsLit, display.core.ActiveSelf);
        // Counts the segments by their material, which ties the reported number to what is drawn.
        // Either look counts as filled, since a lit ring uses another one.
        var filled = display.segments.Count(s => s.Material == display.filledLook || s.Material == display.litLook);
        Assert.Equal(display.FilledSegments, filled);
    }
}
