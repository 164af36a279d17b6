using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Bench;

/// <summary>
/// One closest-hit ray across the settled scene, through the engine layer and straight on the 2D
/// engine's world underneath it: one world, so both meet the same bodies in the same places. The
/// layer column gives the layer's own time per cast beside the ratio.
/// </summary>
[Config(typeof(LayerCostColumn.Config))]
public class RaycastBench
{
    private const int SettleSteps = 250;
    private static readonly Vector3 Origin = new(-25f, 2f, 0f);
    private static readonly Vector3 Direction = Vector3.Normalize(new Vector3(1f, 0.3f, 0f));

    private GameLoop loop = null!;
    private PhysicsWorld layered = null!;
    private World raw = null!;
    private RayCastReportFixtureDelegate closestHit = null!;
    private float closest;

    [GlobalSetup]
    public void Setup()
    {
        loop = PhysicsScenes.BuildLayered();
        layered = loop.Scenes.Active.Physics;
        raw = layered.World;
        closestHit = (fixture, _, _, fraction) =>
        {
            if (fixture.IsSensor) return -1f;
            closest = fraction;
            return fraction;
        };
        for (var i = 0; i < SettleSteps; i++)
        {
            layered.Step(0.02f);
            layered.DispatchReports();
        }
        if (RayRaw() * Queries.UnlimitedLength is var rawDistance && MathF.Abs(rawDistance - RayLayered()) > 1e-3f)
            throw new InvalidOperationException($"the raw ray meets something else ({rawDistance}) than the layered one ({RayLayered()})");
    }

    [Benchmark(Baseline = true)]
    public float RayRaw()
    {
        closest = 1f;
        var start = new AVector2(Origin.X, Origin.Y);
        raw.RayCast(closestHit, start, start + new AVector2(Direction.X, Direction.Y) * Queries.UnlimitedLength);
        return closest;
    }

    [Benchmark]
    public float RayLayered() =>
        layered.Queries.Raycast(Origin, Direction, float.PositiveInfinity, -8705, out var hit) ? hit.Distance : -1f;
}
