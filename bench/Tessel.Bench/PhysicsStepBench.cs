using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine.Physics;

namespace Tessel.Bench;

/// <summary>
/// Fixed steps of the settling scene through the engine layer (transform sync, joints, contact
/// reports) against the raw 2D engine. Every iteration starts from a freshly built scene stepped
/// for 2 s, so both measure the same stretch of settling: a scene reused across iterations falls
/// asleep part-way and the figures would mix awake and sleeping steps. The layer column gives the
/// layer's own time per step beside the ratio.
/// </summary>
[Config(typeof(LayerCostColumn.Config))]
[MemoryDiagnoser]
[InvocationCount(1)]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private const int WarmSteps = 100;
    private const int MeasuredSteps = 50;

    private PhysicsWorld layered = null!;
    private World raw = null!;

    [IterationSetup(Target = nameof(StepRaw))]
    public void BuildRaw()
    {
        raw = PhysicsScenes.BuildRaw();
        for (var i = 0; i < WarmSteps; i++) raw.Step(Step);
    }

    [IterationSetup(Target = nameof(StepLayered))]
    public void BuildLayered()
    {
        layered = PhysicsScenes.BuildLayered().Scenes.Active.Physics;
        for (var i = 0; i < WarmSteps; i++) StepLayeredOnce();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = MeasuredSteps)]
    public void StepRaw()
    {
        for (var i = 0; i < MeasuredSteps; i++) raw.Step(Step);
    }

    [Benchmark(OperationsPerInvoke = MeasuredSteps)]
    public void StepLayered()
    {
        for (var i = 0; i < MeasuredSteps; i++) StepLayeredOnce();
    }

    private void StepLayeredOnce()
    {
        layered.Step(Step);
        layered.DispatchReports();
    }
}
