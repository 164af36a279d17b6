namespace Tessel.Tests.Play;

using System.Globalization;
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine.Backends.Headless;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;
using Tessel.Tests.Store;

/// <summary>
/// The machine levels need input but no pixel-exact aim: left alone they never finish, and their
/// recorded solutions still finish with every turn 2 degrees short or long.
/// </summary>
[Collection("DataDirectory")]
public class MachineLevelTests
{
    private const int FrameLimit = 2000;

    /// <summary>Holding key 5 or 6 turns a selected spinner by 60 degrees a second: one degree a frame.</summary>
    private const int FramesPerDegree = 1;

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void LeftAloneTheLevelNeverFinishes(int level)
    {
        // A script that only waits, past the frame limit: nothing is done at all.
        var (frames, summary) = Replay(level, $"wait {FrameLimit + 1}\n");
        Assert.Equal(FrameLimit, frames);
        Assert.StartsWith($"level {level} complete: no", summary);
    }

    [Theory]
    [InlineData(4, new[] { -2, -2 }, true)]
    [InlineData(4, new[] { 2, 2 }, true)]
    [InlineData(4, new[] { -2, 2 }, true)]
    [InlineData(4, new[] { 2, -2 }, true)]
    [InlineData(5, new[] { -2, -2 }, true)]
    [InlineData(5, new[] { 2, 2 }, true)]
    [InlineData(5, new[] { -2, 2 }, true)]
    [InlineData(5, new[] { 2, -2 }, true)]
    [InlineData(12, new[] { -2, -2 }, false)]
    [InlineData(12, new[] { 2, 2 }, false)]
    [InlineData(12, new[] { -2, 2 }, false)]
    [InlineData(12, new[] { 2, -2 }, false)]
    [InlineData(13, new[] { -2, -2 }, false)]
    [InlineData(13, new[] { -2, 2 }, false)]
    [InlineData(13, new[] { 2, -2 }, false)]
    [InlineData(13, new[] { 2, 2 }, false)]
    [InlineData(14, new[] { -2 }, false)]
    [InlineData(14, new[] { 2 }, false)]
    [InlineData(15, new[] { -2, -2 }, false)]
    [InlineData(15, new[] { -2, 2 }, false)]
    [InlineData(15, new[] { 2, -2 }, false)]
    [InlineData(15, new[] { 2, 2 }, false)]
    public void TheSolutionFinishesWithEveryTurnTwoDegreesOff(int level, int[] degreesOff, bool star)
    {
        var (frames, summary) = Replay(level, Turned(File.ReadAllText(SolutionPath(level)), degreesOff));
        Assert.True(frames < FrameLimit);
        Assert.Equal($"level {level} complete: yes star: {(star ? "yes" : "no")} frames: {frames}", summary);
    }

    /// <summary>The script with its n-th turn (a held key) lengthened by <paramref name="degreesOff"/>[n] degrees.</summary>
    private static string Turned(string script, int[] degreesOff)
    {
        var lines = script.Split('\n');
        var turn = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var words = lines[i].Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words is not ["hold", var key, var count]) continue;
            var frames = int.Parse(count, CultureInfo.InvariantCulture) + degreesOff[turn++] * FramesPerDegree;
            lines[i] = $"hold {key} {frames}";
        }
        Assert.Equal(degreesOff.Length, turn);
        return string.Join('\n', lines);
    }

    private static (int frames, string summary) Replay(int level, string script)
    {
        _ = new StoreFixture();
        var loop = new Tessel.Engine.GameLoop(new HeadlessBackend());
        var templates = Catalogue.Build();
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, level));
        var run = new ReplayRun(loop, ReplayScript.Parse(script));
        var frames = loop.Run(GameManager.SceneName, FrameLimit);
        return (frames, run.Summary(frames));
    }

    private static string SolutionPath(int level) => Path.Combine(BuiltInLevelTests.LevelsFolder(), LevelNaming.LevelName(level) + ".solution");
}
