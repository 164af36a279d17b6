using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

using static Tessel.Tests.Engine.PhysicsObjects;

namespace Tessel.Tests.Engine;

/// <summary>
/// Bodies as small as goo blobs keep a broad phase of their own: they must still heap on what holds
/// them, hold up what lands on them, bar a ray and be found by an overlap, as any body does; a
/// moved one reports only the pairs that may be new, so a pair whose contact ended or that a joint
/// kept apart must still be found again. A discrete body is not swept against fixed ones.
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

    /// <summary>Two tiny discs side by side with no gravity, the left one moving at <paramref name="speed"/> to the right.</summary>
    private static (Rigidbody left, Rigidbody right, EngineHarness h) Pair(float gap, float speed = 0f)
    {
        Rigidbody left = null!, right = null!;
        var h = new EngineHarness(_ =>
        {
            left = Floating("left", new Vector3(0, 0, 0), new Vector3(speed, 0, 0), go => go.AddComponent<SphereCollider>().Radius = Radius);
            right = Floating("right", new Vector3(2 * Radius + gap, 0, 0), default, go => go.AddComponent<SphereCollider>().Radius = Radius);
        });
        return (left, right, h);
    }

    private static float Gap(Rigidbody a, Rigidbody b) => Vector3.Distance(a.Position, b.Position) - 2 * Radius;

    /// <summary>
    /// The left disc is moved away, out of reach of the right one, and sent back at once: its contact
    /// ends before the step and it is back by the end of the step, so the pair looks as it was.
    /// </summary>
    [Fact]
    public void ADiscMovedAwayAndBackInOneStepStillMeetsItsNeighbour()
    {
        var (left, right, h) = Pair(gap: 0.002f);
        h.Steps(3);
        const float away = 0.03f;
        left.Transform.Position -= new Vector3(away, 0, 0);
        left.Velocity = new Vector3(away / Clock.FixedStep + 2f, 0, 0);
        h.Steps(20);

        Assert.True(Gap(left, right) > -0.01f, $"the discs overlap by {-Gap(left, right)}");
        Assert.True(right.Velocity.X > 0.5f, "the right disc was never pushed");
    }

    [Fact]
    public void DiscsAJointKeptFromCollidingPushApartOnceItIsGone()
    {
        var (left, right, h) = Pair(gap: -Radius);
        var joint = left.GameObject.AddComponent<FixedJoint>();
        joint.ConnectedBody = right;
        h.Steps(5);
        Assert.True(Gap(left, right) < -0.5f * Radius);

        GameObject.DestroyImmediate(joint);
        h.Steps(30);

        Assert.True(Gap(left, right) > -0.01f, $"the discs still overlap by {-Gap(left, right)}");
    }

    /// <summary>Bodies left unswept pass through a thin wall at a speed that a swept one is stopped at; moving bodies are swept against fixed ones by default.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ADiscreteBodyIsNotSweptAgainstAFixedOne(bool discrete, bool passes)
    {
        Rigidbody disc = null!;
        var h = new EngineHarness(_ =>
        {
            Static("wall", new Vector3(0, 0, 0), new Vector3(0.05f, 2, 1));
            disc = Floating("disc", new Vector3(-0.5f, 0, 0), new Vector3(60f, 0, 0), go => go.AddComponent<SphereCollider>().Radius = Radius);
            disc.IsDiscrete = discrete;
        });
        h.Steps(10);

        Assert.Equal(passes, disc.Position.X > 0f);
    }
}
