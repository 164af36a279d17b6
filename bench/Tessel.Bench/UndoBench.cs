using BenchmarkDotNet.Attributes;
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Platform;
using Tessel.Play;
using Tessel.Replay;
using Tessel.Store;

namespace Tessel.Bench;

/// <summary>
/// An undo on level 2 after 10 s and after 60 s of play: the frame in which Ctrl+Z is pressed,
/// with the level loaded again and replayed unseen up to just before the last action (a turn of
/// the spinner). Each iteration plays the level afresh first; a short job (--job short) is enough.
/// </summary>
[InvocationCount(1)]
public class UndoBench
{
    private const int Level = 2;

    [Params(600, 3600)]
    public int FramesPlayed { get; set; }

    private string folder = null!;
    private Template?[] templates = null!;
    private GameLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = BenchLevels.UseDataFolder("undo");
        templates = Catalogue.Build();
    }

    [IterationSetup]
    public void Play()
    {
        loop = BenchLevels.NewGameLoop(templates, Level);
        loop.Scenes.LoadNow(GameManager.SceneName);
        var script = ReplayScript.Parse($"wait {FramesPlayed}\ntap 0 -1.5\nhold 5 20\n");
        loop.ScriptedInput = new ReplayPlayer(script, ReplayRun.ScreenPointOf).Feed;
        for (var i = 0; i < script.TotalFrames; i++) loop.Frame();
        loop.ScriptedInput = input =>
        {
            input.KeyDown("left ctrl");
            input.KeyDown("z");
            input.KeyUp("z");
        };
    }

    [Benchmark]
    public void UndoTheTurn() => loop.Frame();

    [GlobalCleanup]
    public void Cleanup() => BenchLevels.DropDataFolder(folder);
}
