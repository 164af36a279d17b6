namespace Tessel.Tests.Play;

using System.Text.RegularExpressions;
using Tessel.Level;
using Tessel.Tests.Store;

/// <summary>
/// The portal and duplicator levels need no pixel-exact aim: their solutions still finish them
/// with every turn two degrees short or long, and doing nothing finishes neither.
/// </summary>
[Collection("DataDirectory")]
public class PortalLevelTests
{
    [Theory]
    [InlineData(6, -2)]
    [InlineData(6, 2)]
    [InlineData(7, -2)]
    [InlineData(7, 2)]
    public void TheSolutionFinishesWithEveryTurnTwoDegreesOff(int level, int degrees)
    {
        _ = new StoreFixture();
        var (summary, _) = BuiltInLevelTests.Replay(level, Turned(Solution(level), degrees));
        Assert.StartsWith($"level {level} complete: yes", summary);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void LeftAloneTheLevelIsNotFinished(int level)
    {
        _ = new StoreFixture();
        var (summary, _) = BuiltInLevelTests.Replay(level, "wait 900\n");
        Assert.StartsWith($"level {level} complete: no", summary);
    }

    private static string Solution(int level) =>
        File.ReadAllText(Path.Combine(BuiltInLevelTests.LevelsFolder(), LevelNaming.LevelName(level) + ".solution"));

    /// <summary>The keys "5" and "6" turn a spinner by a degree a frame: each turn held that many frames longer (or shorter).</summary>
    private static string Turned(string solution, int degrees)
    {
        var turned = Regex.Replace(solution, @"^hold ([56]) (\d+)", m => $"hold {m.Groups[1].Value} {int.Parse(m.Groups[2].Value) + degrees}",
            RegexOptions.Multiline);
        Assert.NotEqual(solution, turned);
        return turned;
    }
}
