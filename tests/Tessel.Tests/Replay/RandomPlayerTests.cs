/*
 * Runs the level check on fixture levels and looks at its structured results rather than its
 * printed table. Two fixtures are played by the seeded random player, level 41 solved by one
 * action and level 42 by three steps, and a repeat run must give the same outcome. The other tests
 * cover the rules by themselves: how many random wins a level number allows, and whether a level's
 * star agrees with the star table.
 */
namespace Tessel.Tests.Replay;

using Tessel.Replay;
using Tessel.Tests.Play;

/// <summary>
/// The random player tells a shallow level from a deep one: a level that one tap on its magnet
/// solves, it solves nearly every time; a level whose three spinners must each be turned in turn
/// onto the next, never. The check fails a level by its allowance, its solution's depth and the
/// star table.
/// </summary>
[Collection("DataDirectory")]
public class RandomPlayerTests
{
    [Fact]
    public void ARandomPlayerSolvesAOneTapLevelAndNotAThreeStepOne()
    {
        var summary = CheckLevelsTool.Check(CheckLevelsTool.FromFolder(FixturesFolder()), TextWriter.Null);

        var oneTap = summary.Results.Single(r => r.Level == 41);
        var threeSteps = summary.Results.Single(r => r.Level == 42);
        Assert.True(oneTap.Complete && threeSteps.Complete);
        // The range leaves room for a few lost attempts, but the message expected below names 16
        // wins, so a single lost attempt fails the test there.
        Assert.InRange(oneTap.Random!.Wins, 12, 16);
        Assert.Equal(new RandomWins(0, 16), threeSteps.Random);
        Assert.Contains("a random player solves it in 16 of 16 attempts; level 41 allows 1 of 16", oneTap.Problems);
        Assert.Contains("the solution takes 1 action; level 41 needs at least 4", oneTap.Problems);
        // Only problems about random wins or the number of actions are ruled out; level 42 may
        // still have others.
        Assert.DoesNotContain(threeSteps.Problems, p => p.Contains("random", StringComparison.Ordinal) || p.Contains("action", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameSeedsPlayTheSameAttempts()
    {
        // One level with four attempts of 20 seconds keeps the two runs short.
        var level = CheckLevelsTool.FromFolder(FixturesFolder()).Where(l => l.Level == 41).ToList();

        var first = CheckLevelsTool.Check(level, TextWriter.Null, randomAttempts: 4, randomSeconds: 20f);
        var second = CheckLevelsTool.Check(level, TextWriter.Null, randomAttempts: 4, randomSeconds: 20f);

        Assert.Equal(first.Results[0].Random, second.Results[0].Random);
        // Equal game time also catches attempts that played out differently yet won equally often.
        Assert.Equal(first.GameSeconds, second.GameSeconds);
    }

    /// <summary>
    /// The cases sit at the edges: level 3 has no limit, so 16 wins pass, levels 4 and 15 allow 2,
    /// and levels 16 and 45 allow 1. Wins equal to the allowance are still within it.
    /// </summary>
    [Theory]
    [InlineData(3, null, 16, true)]
    [InlineData(4, 2, 2, true)]
    [InlineData(15, 2, 3, false)]
    [InlineData(16, 1, 1, true)]
    [InlineData(45, 1, 2, false)]
    public void TheAllowanceGrowsStricterWithThePacks(int level, int? allowance, int wins, bool within)
    {
        Assert.Equal(allowance, LevelDepth.RandomAllowance(level));
        Assert.Equal(within, LevelDepth.WithinAllowance(level, wins, LevelDepth.AllowanceOf));
    }

    /// <summary>
    /// The same fixture is checked under two level numbers: 4, which has a star in the table, and
    /// 5, which has none. The second case appends object 210, the star.
    /// </summary>
    [Theory]
    [InlineData("041", 4, "", "the star table gives the level a star, but it holds none")]
    [InlineData("041", 5, "object \"210\"\n  active false\n  scale 1 1 1\n  pos 4 4 0\n  rot 0 0 0 1\n", "the level holds a star, but the star table gives it none")]
    public void AStarMustBeWhereTheStarTableHasOne(string fixture, int level, string addedObject, string problem)
    {
        var text = File.ReadAllText(Path.Combine(FixturesFolder(), fixture + ".level")) + "\n" + addedObject;
        var solution = File.ReadAllText(Path.Combine(FixturesFolder(), fixture + ".solution"));
        // The bytes are converted from the same text that is checked, so the two belong together
        // even with the star added.
        var checkedLevel = new CheckedLevel(level, text, LevelCheck.Converted(text), solution, BuiltIn: false);

        var result = CheckLevelsTool.Check([checkedLevel], TextWriter.Null, randomAttempts: 0).Results.Single();

        Assert.Contains(problem, result.Problems);
    }

    private static string FixturesFolder() => Path.Combine(BuiltInLevelTests.LevelsFolder(), "..", "..", "..", "tests", "Tessel.Tests", "Replay", "RandomPlayer");
}
