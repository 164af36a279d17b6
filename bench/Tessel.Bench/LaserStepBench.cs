using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Bench;

/// <summary>
/// One physics step (one frame of exactly one fixed step) of a settling scene of 300 boxes and
/// three lasers, each caught between two mirrors so that every beam runs to all 30 segments:
/// with the lasers tracing, with them switched off, and the three beams' tracing alone. Every
/// iteration starts from a freshly built scene stepped for 3 s, so each measures the same stretch.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class LaserStepBench
{
    private const int Bodies = 300;
    private const int Lasers = 3;
    private const int SettleSteps = 150;
    private const int MeasuredSteps = 50;

    private static readonly Template Segment = new("beam", () =>
    {
        var go = new GameObject("beam");
        go.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One);
        return go;
    });

    [Params(true, false)]
    public bool Tracing;

    private GameLoop loop = null!;
    private readonly List<Laser> lasers = new();

    [IterationSetup]
    public void Settle()
    {
        lasers.Clear();
        loop = new GameLoop(new HeadlessBackend()) { FixedFrameTime = Clock.FixedStep };
        loop.Scenes.Register("bench", _ => Build());
        loop.Scenes.LoadNow("bench");
        foreach (var laser in lasers) laser.Enabled = Tracing;
        for (var i = 0; i < SettleSteps; i++) loop.Frame();
        foreach (var laser in lasers) laser.TraceBeam();
        if (lasers.Any(l => l.laserBeamObj.Count(s => s.ActiveSelf) != l.beamMax))
            throw new InvalidOperationException("a bench beam does not run to all its segments");
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void Step()
    {
        for (var i = 0; i < MeasuredSteps; i++) loop.Frame();
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void TraceThreeBeams()
    {
        for (var i = 0; i < MeasuredSteps; i++)
            foreach (var laser in lasers) laser.TraceBeam();
    }

    private void Build()
    {
        foreach (var (center, size) in PhysicsScenes.Walls)
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(center, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(size, 1);
        }
        for (var i = 0; i < Bodies; i++)
        {
            var box = new GameObject("box") { Layer = 11 };
            box.Transform.Position = new Vector3(PhysicsScenes.BoxPosition(i), 0);
            box.AddComponent<Rigidbody>();
            var s = PhysicsScenes.BoxSize(i);
            box.AddComponent<BoxCollider>().Size = new Vector3(s, s, s);
        }
        for (var i = 0; i < Lasers; i++) lasers.Add(MirroredLaser(new Vector3(-15f + 12f * i, 45f, 0)));
    }

    /// <summary>A laser between two long mirrors 2 apart, aimed steeply so it bounces on far past 30 segments.</summary>
    private static Laser MirroredLaser(Vector3 at)
    {
        foreach (var side in new[] { 1.1f, -1.1f })
        {
            var mirror = new GameObject("mirror") { Tag = Tags.Mirror };
            mirror.Transform.Position = at + new Vector3(10f, side, 0);
            mirror.AddComponent<BoxCollider>().Size = new Vector3(30f, 0.2f, 1f);
        }
        var go = new GameObject("laser") { Tag = Tags.Laser };
        go.Transform.SetPositionAndRotation(at, GameMath.AboutZ(80f));
        var laser = go.AddComponent<Laser>();
        laser.laserBeamPrefab = Segment;
        laser.particleHolderObj = new GameObject("effects", go.Transform);
        return laser;
    }
}
