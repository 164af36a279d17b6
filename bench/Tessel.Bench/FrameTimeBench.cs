using BenchmarkDotNet.Attributes;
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
    private RaylibBackend backend = null!;
    private GameLoop loop = null!;

    [Params(WindowedGame.Playground, "3", BenchLevels.Heavy)]
    public string Scene { get; set; } = WindowedGame.Playground;

    [Params(1, 2, 3)]
    public int Quality { get; set; }

    [GlobalSetup]
    public void OpenWindow() => (backend, loop) = WindowedGame.Open(Scene, Quality);

    [Benchmark]
    public void Frame() => loop.Frame();

    [GlobalCleanup]
    public void CloseWindow() => backend.Close();
}
