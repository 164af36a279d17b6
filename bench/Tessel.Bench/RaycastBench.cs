using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Bench;

/// <summary>One closest-hit ray across the settled scene, through the engine layer and on the raw engine.</summary>
public class RaycastBench
{
    private const int SettleSteps = 250;
    private static readonly Vector3 Origin = new(-25f, 2f, 0f);
    private static readonly Vector3 Direction = Vector3.Normalize(new Vector3(1f, 0.3f, 0f));

    private GameLoop loop = null!;
    private PhysicsWorld layered = null!;
    private World raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        loop = PhysicsScenes.BuildLayered();
        raw = PhysicsScenes.BuildRaw();
        layered = loop.Scenes.Active.Physics;
        for (var i = 0; i < SettleSteps; i++)
        {
            layered.Step(0.02f);
            layered.DispatchReports();
            raw.Step(0.02f);
        }
    }

    [Benchmark(Baseline = true)]
    public float RayRaw()
    {
        var closest = 1f;
        var start = new AVector2(Origin.X, Origin.Y);
        var end = start + new AVector2(Direction.X, Direction.Y) * 10000f;
        raw.RayCast((fixture, point, normal, fraction) =>
        {
            if (fixture.IsSensor) return -1f;
            closest = fraction;
            return fraction;
        }, start, end);
        return closest;
    }

    [Benchmark]
    public float RayLayered() =>
        layered.Queries.Raycast(Origin, Direction, float.PositiveInfinity, -8705, out var hit) ? hit.Distance : -1f;
}
