using BenchmarkDotNet.Attributes;
using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Backends.Raylib;

namespace Tessel.Bench;

/// <summary>
/// One whole frame in the real 1280×720 window, per quality preset, with the render resolution the
/// store picks (full at 3, half below): of the playground, of level 3 in play, and of the heavy
/// level (300 steel crates, three lasers through six mirrors each). The memory column is what a
/// frame allocates; the median stands up better than the mean to a machine busy with other work.
/// Needs a display; on a machine without one run it under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class FrameTimeBench
{
    public const string Playground = "playground";
    private const int SettlingFrames = 240;

    private RaylibBackend backend = null!;
    private GameLoop loop = null!;

    [Params(Playground, "3", BenchLevels.Heavy)]
    public string Scene { get; set; } = Playground;

    [Params(1, 2, 3)]
    public int Quality { get; set; }

    [GlobalSetup]
    public void OpenWindow()
    {
        backend = new RaylibBackend(1280, 720);
        loop = new GameLoop(backend);
        backend.Open(loop);
        if (Scene == Playground)
        {
            loop.Scenes.Register(PlaygroundScene.Name, scene =>
            {
                PlaygroundScene.Build(scene);
                PlaygroundLook.Decorate(scene);
            });
            loop.Scenes.LoadNow(PlaygroundScene.Name);
        }
        else
        {
            BenchLevels.Load(loop, Scene);
        }
        // Set after the scene is built: the game's store applies its own settings when it starts.
        loop.Frame();
        backend.TargetFrameRate = 0;
        backend.QualityLevel = Quality;
        var full = Quality == 3;
        backend.SetResolution(full ? backend.NativeScreenWidth : backend.NativeScreenWidth / 2, full ? backend.NativeScreenHeight : backend.NativeScreenHeight / 2, false);
        for (var i = 0; i < SettlingFrames; i++) loop.Frame();
    }

    [Benchmark]
    public void Frame() => loop.Frame();

    [GlobalCleanup]
    public void CloseWindow() => backend.Close();
}
