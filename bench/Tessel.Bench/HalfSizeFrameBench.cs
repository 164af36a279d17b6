using BenchmarkDotNet.Attributes;
using Tessel.Engine;
using Tessel.Engine.Backends.Raylib;
using Tessel.Engine.Rendering;

namespace Tessel.Bench;

/// <summary>
/// A frame of the game at quality preset 2 (the scene at half the window's size, its edges
/// smoothed, its glow added, the interface over it) against a plain raylib program drawing the same
/// meshes and lights at the same half size in the same 1280×720 window (<see cref="PlainRaylibScene"/>):
/// of level 3 and of the goo level (300 blobs come to rest in a wide basin).
/// The ratio is what the game's passes, interface and play cost on top of drawing its scene.
/// Needs a display; on a machine without one run it under xvfb-run -a -s "-screen 0 1280x720x24".
/// </summary>
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class HalfSizeFrameBench
{
    private const int Quality = 2;

    private RaylibBackend backend = null!;
    private GameLoop loop = null!;
    private PlainRaylibScene reference = null!;

    [Params("3", BenchLevels.Goo)]
    public string Scene { get; set; } = "3";

    [GlobalSetup]
    public void OpenWindow()
    {
        (backend, loop) = WindowedGame.Open(Scene, Quality);
        var (width, height) = backend.RenderSize;
        reference = new PlainRaylibScene(RenderSet.Of(loop), QualityPreset.ForLevel(Quality), width, height);
    }

    [Benchmark(Baseline = true)]
    public void PlainRaylib() => reference.Draw();

    [Benchmark]
    public void Game() => loop.Frame();

    [GlobalCleanup]
    public void CloseWindow()
    {
        reference.Dispose();
        backend.Close();
    }
}
