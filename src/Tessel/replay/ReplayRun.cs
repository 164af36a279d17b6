using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Replay;

/// <summary>
/// A run that plays a recorded solution (or another stand-in for the player): its input goes in
/// through the player's path, each frame counts the same time so the run repeats exactly, and the
/// run ends once the finished level has been recorded, or a settle time after the script's last
/// step when the level never finishes.
/// </summary>
public sealed class ReplayRun
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Room after the last step for the targets to light and the end-of-level sequence (4 s) to record the level.</summary>
    public const float SettleSeconds = 6f;

    private static readonly int SettleFrames = (int)MathF.Ceiling(SettleSeconds / FrameTime);

    /// <summary>The loops a run drives: what plays there is a script, not the player.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameLoop, ReplayRun> Runs = new();

    private readonly IPlayerInput player;
    private int? level;
    private bool star;
    private GameManager? manager;
    private Scene? watched;
    private int framesSinceLastStep;

    public ReplayRun(GameLoop loop, ReplayScript script) : this(loop, new ReplayPlayer(script, ScreenPointOf, InterfacePointOf))
    {
    }

    public ReplayRun(GameLoop loop, IPlayerInput player)
    {
        this.player = player;
        Runs.AddOrUpdate(loop, this);
        loop.FixedFrameTime = FrameTime;
        loop.ScriptedInput = input =>
        {
            Watch(loop);
            if (!player.Finished) player.Feed(input);
            else if (++framesSinceLastStep >= SettleFrames) loop.Quit();
        };
    }

    /// <summary>Whether a run drives <paramref name="loop"/>.</summary>
    public static bool Drives(GameLoop loop) => Runs.TryGetValue(loop, out _);

    /// <summary>Whether the run recorded its level as completed.</summary>
    public bool Completed { get; private set; }

    /// <summary>Whether the run recorded the level's star as collected.</summary>
    public bool Star => star;

    /// <summary>Whether every target was lit at some moment, recorded or not: the level was solved.</summary>
    public bool TargetsLit => manager?.levelComplete ?? false;

    /// <summary>The one line a replay prints when it ends.</summary>
    public string Summary(int frames) =>
        $"level {level?.ToString() ?? "?"} complete: {(Completed ? "yes" : "no")} star: {(star ? "yes" : "no")} frames: {frames}";

    /// <summary>
    /// Hooks the level's manager once per scene load: the level's first, and again after a restart
    /// (the Restart or Hint button) loads a new one; stops the run when one has recorded the level.
    /// </summary>
    private void Watch(GameLoop loop)
    {
        var scene = loop.Scenes.Active;
        if (scene == watched || Storage.sD == null) return;
        watched = scene;
        var current = GameObject.FindAll<GameManager>().FirstOrDefault();
        if (current == null || current == manager) return;
        manager = current;
        // The level this scene plays: a replay may move on (from the menu, or by a developer key) before it finishes one.
        var playing = Storage.sD.data.level;
        level = playing;
        current.LevelRecorded += finished =>
        {
            // The finish has already moved the store on to the next level: the one finished is this scene's.
            Completed = Storage.sD!.data.lvlObj.ElementAtOrDefault(playing - 1)?.completed ?? false;
            // The level's star is recorded when exactly one was collected on the way.
            star = finished.stars == 1;
            loop.Quit();
        };
    }

    /// <summary>An interface tap's screen point: scaled as the interface is, or through the open picker's layout.</summary>
    internal static System.Numerics.Vector2 InterfacePointOf(UiTapStep tap)
    {
        if (!tap.OnPicker) return tap.At * UiRect.ScaleFor(Screen.Width, Screen.Height);
        if (GameObject.FindAll<PickManager>().FirstOrDefault() is { } picker) return picker.ScreenPointOf(tap.At);
        Tessel.Engine.Platform.Log.Write($"replay line {tap.Line}: picktap while the picker is not open; the tap goes nowhere");
        return new System.Numerics.Vector2(-1f, -1f);
    }

    /// <summary>The screen point where the main camera draws a world point.</summary>
    internal static System.Numerics.Vector2 ScreenPointOf(System.Numerics.Vector3 world)
    {
        var screen = Camera.Main?.WorldToScreenPoint(world) ?? System.Numerics.Vector3.Zero;
        return new System.Numerics.Vector2(screen.X, screen.Y);
    }
}
