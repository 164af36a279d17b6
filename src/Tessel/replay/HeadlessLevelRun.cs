using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Replay;

/// <summary>How a headless run of one level ended.</summary>
public sealed record LevelRunOutcome(bool Completed, bool Star, bool TargetsLit, int Frames, string Summary);

/// <summary>
/// One level played with a script (or another stand-in for the player) on a fresh headless engine inside this process, as
/// <c>--headless --level N --replay FILE</c> plays it: the level check and the tests run levels so.
/// It plays from the data directory of the moment.
/// </summary>
public static class HeadlessLevelRun
{
    public static LevelRunOutcome Play(int level, ReplayScript script, Template?[] templates, int? frameLimit = null) =>
        Play(level, new ReplayPlayer(script, ReplayRun.ScreenPointOf, ReplayRun.InterfacePointOf), templates, frameLimit);

    public static LevelRunOutcome Play(int level, IPlayerInput player, Template?[] templates, int? frameLimit = null)
    {
        // The store of an earlier run on this thread would take this run's place.
        Storage.sD = null;
        var loop = new GameLoop(new HeadlessBackend());
        loop.Scenes.Register(GameManager.SceneName, _ => GameScene.Build(GameConfig.Defaults, templates, level));
        var run = new ReplayRun(loop, player);
        var frames = loop.Run(GameManager.SceneName, frameLimit);
        return new LevelRunOutcome(run.Completed, run.Star, run.TargetsLit, frames, run.Summary(frames));
    }
}
