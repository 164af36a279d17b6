namespace Tessel.Tests.Play;

using Tessel.Content.Templates;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Tests.Store;

/// <summary>
/// The machine levels need input but no pixel-exact aim: left alone they never finish, and their
/// recorded solutions still finish with every turn 2 degrees short or long. They run through the
/// level check's own pieces: the turned solutions and the headless run.
/// </summary>
[Collection("DataDirectory")]
public class MachineLevelTests
{
    private const int FrameLimit = 2000;

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void LeftAloneTheLevelNeverFinishes(int level)
    {
        // A script that only waits, past the idle minute: nothing is done at all.
        var outcome = Play(level, ReplayScript.Parse($"wait {LevelCheck.IdleFrames + 1}\n"), LevelCheck.IdleFrames);
        Assert.Equal(LevelCheck.IdleFrames, outcome.Frames);
        Assert.False(outcome.TargetsLit);
        Assert.StartsWith($"level {level} complete: no", outcome.Summary);
    }

    [Theory]
    [InlineData(4, new[] { -2f, -2f, -2f }, true)]
    [InlineData(4, new[] { 2f, 2f, 2f }, true)]
    [InlineData(4, new[] { -2f, 2f, -2f }, true)]
    [InlineData(4, new[] { 2f, -2f, 2f }, true)]
    [InlineData(5, new[] { -2f, -2f }, false)]
    [InlineData(5, new[] { 2f, 2f }, false)]
    [InlineData(5, new[] { -2f, 2f }, false)]
    [InlineData(5, new[] { 2f, -2f }, false)]
    [InlineData(8, new[] { -2f, -2f, -2f, -2f }, true)]
    [InlineData(8, new[] { 2f, 2f, 2f, 2f }, true)]
    [InlineData(8, new[] { -2f, 2f, -2f, 2f }, true)]
    [InlineData(8, new[] { 2f, -2f, 2f, -2f }, true)]
    [InlineData(9, new[] { -2f, -2f, -2f, -2f }, true)]
    [InlineData(9, new[] { 2f, 2f, 2f, 2f }, true)]
    [InlineData(9, new[] { -2f, 2f, -2f, 2f }, true)]
    [InlineData(9, new[] { 2f, -2f, 2f, -2f }, true)]
    [InlineData(10, new[] { -2f, -2f }, true)]
    [InlineData(10, new[] { 2f, 2f }, true)]
    [InlineData(10, new[] { -2f, 2f }, true)]
    [InlineData(10, new[] { 2f, -2f }, true)]
    [InlineData(11, new[] { -2f, -2f }, false)]
    [InlineData(11, new[] { 2f, 2f }, false)]
    [InlineData(11, new[] { -2f, 2f }, false)]
    [InlineData(11, new[] { 2f, -2f }, false)]
    [InlineData(12, new[] { -2f, -2f }, false)]
    [InlineData(12, new[] { 2f, 2f }, false)]
    [InlineData(12, new[] { -2f, 2f }, false)]
    [InlineData(12, new[] { 2f, -2f }, false)]
    [InlineData(13, new[] { -2f, -2f, -2f }, false)]
    [InlineData(13, new[] { 2f, 2f, 2f }, false)]
    [InlineData(14, new[] { -2f, -2f }, false)]
    [InlineData(14, new[] { 2f, 2f }, false)]
    [InlineData(15, new[] { -2f, -2f }, false)]
    [InlineData(15, new[] { -2f, 2f }, false)]
    [InlineData(15, new[] { 2f, -2f }, false)]
    [InlineData(15, new[] { 2f, 2f }, false)]
    public void TheSolutionFinishesWithEveryTurnTwoDegreesOff(int level, float[] degreesOff, bool star)
    {
        var solution = ReplayScript.Parse(File.ReadAllText(SolutionPath(level)));
        var outcome = Play(level, SolutionVariants.Turned(solution, degreesOff), FrameLimit);
        Assert.True(outcome.Frames < FrameLimit);
        Assert.Equal($"level {level} complete: yes star: {(star ? "yes" : "no")} frames: {outcome.Frames}", outcome.Summary);
    }

    /// <summary>Every combination of turns short and long while they are few; past that each turn alone, and all of them together.</summary>
    [Theory]
    [InlineData(2, 4)]
    [InlineData(8, 256)]
    [InlineData(9, 2 + 2 * 9)]
    public void TheVariantsOfASolutionStayFewEnoughToPlay(int turns, int variants)
    {
        var script = ReplayScript.Parse(string.Concat(Enumerable.Repeat("tap 1 1\nhold 5 10\n", turns)));
        var all = SolutionVariants.All(script).ToList();
        Assert.Equal(variants, all.Count);
        Assert.Equal(variants, all.Select(v => string.Join(',', v.degreesOff)).Distinct().Count());
    }

    /// <summary>Keys 5 and 6 turn one degree a frame, 3 and 4 nearly two, 1 and 2 a sixth of a degree; a turn is never held less than a frame.</summary>
    [Theory]
    [InlineData("hold 5 45", 2f, "hold 5 47")]
    [InlineData("hold 6 45", -2f, "hold 6 43")]
    [InlineData("hold 3 30", 2f, "hold 3 34")]
    [InlineData("hold 2 30", -2f, "hold 2 18")]
    [InlineData("hold 1 5", -2f, "hold 1 1")]
    public void ATurnIsHeldForTheFramesItsKeyTakesToTurnTheMargin(string turn, float degreesOff, string turned)
    {
        var script = SolutionVariants.Turned(ReplayScript.Parse($"wait 3\n{turn}\nhold 9 4\ntap 1 1"), [degreesOff]);
        var expected = ReplayScript.Parse($"wait 3\n{turned}\nhold 9 4\ntap 1 1");
        Assert.Equal(expected.Steps.Select(s => s with { Line = 0 }), script.Steps.Select(s => s with { Line = 0 }));
        Assert.Equal(4, SolutionVariants.All(ReplayScript.Parse("hold 1 20\nwait 5\nhold 6 10")).Count());
    }

    /// <summary>A test-play's recorded turn, key down to key up, changes in the waits between them: the last grows, or they shrink from the last back.</summary>
    [Theory]
    [InlineData("keydown 5|wait 45|keyup 5", 2f, "keydown 5|wait 47|keyup 5")]
    [InlineData("keydown 6|wait 20|at 1 1|wait 25|keyup 6", -2f, "keydown 6|wait 20|at 1 1|wait 23|keyup 6")]
    [InlineData("keydown 6|wait 20|at 1 1|wait 1|keyup 6", -2f, "keydown 6|wait 18|at 1 1|wait 1|keyup 6")]
    [InlineData("keydown 5|keyup 5|wait 9", 2f, "keydown 5|wait 2|keyup 5|wait 9")]
    [InlineData("keydown 3|wait 30|keyup 3|keydown 1|wait 5|keyup 1", -2f, "keydown 3|wait 26|keyup 3|keydown 1|wait 5|keyup 1")]
    public void ARecordedTurnChangesInTheWaitsBetweenItsKeys(string recorded, float degreesOff, string turned)
    {
        string Lines(string s) => s.Replace('|', '\n');
        var script = ReplayScript.Parse(Lines(recorded));
        var offsets = Enumerable.Repeat(0f, SolutionVariants.TurnCount(script)).ToArray();
        offsets[0] = degreesOff;
        var expected = ReplayScript.Parse(Lines(turned));
        Assert.Equal(expected.Steps.Select(s => s with { Line = 0 }), SolutionVariants.Turned(script, offsets).Steps.Select(s => s with { Line = 0 }));
    }

    private static LevelRunOutcome Play(int level, ReplayScript script, int frameLimit)
    {
        _ = new StoreFixture();
        return HeadlessLevelRun.Play(level, script, Catalogue.Build(), frameLimit);
    }

    private static string SolutionPath(int level) => Path.Combine(BuiltInLevelTests.LevelsFolder(), GameManager.SolutionFileName(level));
}
