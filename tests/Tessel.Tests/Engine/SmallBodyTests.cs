using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

using static Tessel.Tests.Engine.PhysicsObjects;

namespace Tessel.Tests.Engine;

/// <summary>
/// Bodies as small as goo blobs keep a broad phase of their own: they must still heap on what holds
/// them, hold up what lands on them, bar a ray and be found by an overlap, as any body does.
/// </summary>
public class SmallBodyTests
{
    private const float Radius = 0.02f;

    /// <summary>A floor with a pool of tiny discs settled on it, two discs deep over the middle.</summary>
    private static EngineHarness Pool(Action? more = null) => new(_ =>
    {
        Static("floor", new Vector3(0, -0.5f, 0), new Vector3(6, 1, 1));
        Static("left", new Vector3(-1.25f, 0.5f, 0), new Vector3(0.5f, 1, 1));
        Static("right", new Vector3(1.25f, 0.5f, 0), new Vector3(0.5f, 1, 1));
        for (var i = 0; i < 200; i++)
            Body($"disc{i}", new Vector3(-0.95f + i % 40 * 0.048f, 0.03f + i / 40 * 0.045f, 0), go =>
                go.AddComponent<SphereCollider>().Radius = Radius);
        more?.Invoke();
    });

    [Fact]
    public void TinyDiscsHeapOnTheFloorAndHoldUpABoxDroppedOnThem()
    {
        GameObject? box = null;
        var h = Pool();
        h.RunFor(2f);
        var discs = GameObject.FindAllActive().Where(go => go.Name.StartsWith("disc", StringComparison.Ordinal)).ToList();
        Assert.All(discs, d => Assert.InRange(d.Transform.Position.Y, Radius - 0.01f, 0.5f));
        // Too many to lie side by side on the floor, they lie on one another.
        Assert.True(discs.Max(d => d.Transform.Position.Y) > 4f * Radius);

        box = Body("box", new Vector3(0, 1.5f, 0), go => go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 1));
        h.RunFor(2f);

        // The box rests on the discs, not on the floor beneath them.
        Assert.InRange(box.Transform.Position.Y, 0.2f + 2f * Radius, 0.6f);
    }

    [Fact]
    public void ARayStopsAtATinyDiscAndAnOverlapFindsIt()
    {
        var h = Pool();
        h.RunFor(1f);

        Assert.True(Physics.Raycast(new Vector3(0.1f, 1f, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.StartsWith("disc", hit.GameObject.Name, StringComparison.Ordinal);
        Assert.InRange(hit.Point.Y, 3f * Radius, 0.3f);
        Assert.Contains(Physics.OverlapSphere(new Vector3(0, Radius, 0), 0.05f), c => c.GameObject.Name.StartsWith("disc", StringComparison.Ordinal));
    }
}
