using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine.Physics;

namespace Tessel.Bench;

/// <summary>
/// One fixed step of the settling scene through the engine layer (transform sync, joints, contact
/// reports) against the raw 2D engine; both scenes are first stepped for 3 s so contacts exist.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private const int WarmSteps = 150;

    private Engine.Engine engine = null!;
    private PhysicsWorld layered = null!;
    private World raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = PhysicsScenes.BuildLayered();
        layered = engine.Scenes.Active.Physics;
        raw = PhysicsScenes.BuildRaw();
        for (var i = 0; i < WarmSteps; i++)
        {
            StepLayered();
            StepRaw();
        }
    }

    [Benchmark(Baseline = true)]
    public void StepRaw() => raw.Step(Step);

    [Benchmark]
    public void StepLayered()
    {
        layered.Step(Step);
        layered.DispatchReports();
    }
}
