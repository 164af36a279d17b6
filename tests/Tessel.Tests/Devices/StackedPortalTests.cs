namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

/// <summary>
/// Devices stacked on one another: a body is carried by one device at a time, so a ball through
/// any number of stacked portals comes out once, and the copies grow with the bodies, not with
/// the bodies times the devices.
/// </summary>
[Collection("DataDirectory")]
public class StackedPortalTests
{
    private const int PairA = 400;
    private const int SteelBall = 205;

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void ABallThroughStackedPortalsComesOutOnce(int pairs)
    {
        Rigidbody ball = null!;
        var world = new TransitWorld(w =>
        {
            for (var i = 0; i < pairs; i++) w.Place(PairA, Vector3.Zero, 0f, (Vector3.Zero, 0f), (new Vector3(10f, 0f, 0f), 0f));
            ball = w.Place(SteelBall, new Vector3(0f, 1f, 0f)).GetComponent<Rigidbody>()!;
        }, gravity: false);
        ball.Velocity = new Vector3(0f, -5f, 0f);

        var most = 0;
        for (var i = 0; i < 100; i++)
        {
            world.Steps(1);
            most = Math.Max(most, Balls().Count);
        }

        // The ball and its one copy at most; then the copy alone, moving away from the partner.
        Assert.Equal(2, most);
        var left = Assert.Single(Balls());
        Assert.True(left.Transform.Position.X > 5f, $"the ball is at {left.Transform.Position}");
    }

    private static List<Rigidbody> Balls() =>
        GameObject.FindAll<Rigidbody>().Where(b => b.Name.StartsWith($"{SteelBall:000}", StringComparison.Ordinal) && !b.IsDestroyed).ToList();
}
