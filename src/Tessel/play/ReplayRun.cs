using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Store;

namespace Tessel.Play;

/// <summary>
/// A run that plays a recorded solution: its input goes in through the player's path, each frame
/// counts the same time so the run repeats exactly, and the run ends once the finished level has
/// been recorded.
/// </summary>
public sealed class ReplayRun
{
    private readonly ReplayPlayer player;
    private int? level;
    private bool completed;
    private bool star;

    public ReplayRun(GameLoop loop, ReplayScript script)
    {
        player = new ReplayPlayer(script, ScreenPointOf);
        loop.FixedFrameTime = 1f / 60f;
        loop.ScriptedInput = input =>
        {
            Watch(loop);
            player.Feed(input);
        };
    }

    /// <summary>The one line a replay prints when it ends.</summary>
    public string Summary(int frames) =>
        $"level {level?.ToString() ?? "?"} complete: {(completed ? "yes" : "no")} star: {(star ? "yes" : "no")} frames: {frames}";

    /// <summary>Hooks the level's manager once it exists, and stops the run when it has recorded the level.</summary>
    private void Watch(GameLoop loop)
    {
        if (level != null) return;
        var manager = GameObject.FindAll<GameManager>().FirstOrDefault();
        if (manager == null || Storage.sD == null) return;
        level = Storage.sD.data.level;
        manager.LevelRecorded += finished =>
        {
            completed = Storage.sD!.data.lvlObj[level.Value - 1]!.completed;
            // The level's star is recorded when exactly one was collected on the way.
            star = finished.stars == 1;
            loop.Quit();
        };
    }

    private static System.Numerics.Vector2 ScreenPointOf(System.Numerics.Vector3 world)
    {
        var screen = Camera.Main?.WorldToScreenPoint(world) ?? System.Numerics.Vector3.Zero;
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }
}
