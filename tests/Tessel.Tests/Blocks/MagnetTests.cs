namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;

[Collection("DataDirectory")]
public class MagnetTests
{
    /// <summary>A steel magnet at the origin, a fixed steel block beside it, and a floating ball of one unit's mass.</summary>
    private static (BlockWorld world, Block magnet, Rigidbody ball) Scene(string tag, float x, float radius)
    {
        Block magnet = null!;
        Rigidbody ball = null!;
        var world = new BlockWorld(() =>
        {
            magnet = BlockWorld.NewBlock("magnet", Vector3.Zero, b => b.isMagnet = true, layer: 0, tag: Tags.Steel);
            magnet.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1f);
            // Steel that physics does not move is passed over, not a fault.
            BlockWorld.NewBlock("fixed steel", new Vector3(0f, -1.5f, 0f), layer: 0, tag: Tags.Steel).GameObject.AddComponent<BoxCollider>();
            var block = BlockWorld.NewBlock("ball", new Vector3(x, 0f, 0f), tag: tag);
            ball = block.GameObject.AddComponent<Rigidbody>();
            ball.UseGravity = false;
            block.GameObject.AddComponent<SphereCollider>().Radius = radius;
        });
        world.Steps(1);
        return (world, magnet, ball);
    }

    [Theory]
    [InlineData(Tags.Steel, 0.5f, 0.25f, -36f)]
    [InlineData(Tags.Steel, 2f, 0.25f, -9f)]
    // Centred beyond the reach but reaching into it: pushed away a little.
    [InlineData(Tags.Steel, 2.8f, 0.5f, 5.4f)]
    [InlineData(Tags.Steel, 3.1f, 0.5f, 0f)]
    [InlineData(Tags.Rock, 0.5f, 0.25f, 0f)]
    public void MagnetPullsSteelByItsDistanceFromTheReach(string tag, float x, float radius, float force)
    {
        var (world, magnet, ball) = Scene(tag, x, radius);
        magnet.active = true;
        var before = ball.Velocity;
        world.Steps(1);
        var pull = (ball.Velocity - before) / BlockWorld.Step;
        Assert.Equal(force, pull.X, 1e-3f);
        Assert.Equal(0f, pull.Y, 1e-3f);
    }

    [Fact]
    public void MagnetThatIsOffPullsNothing()
    {
        var (world, _, ball) = Scene(Tags.Steel, 0.5f, 0.25f);
        world.Steps(5);
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }
}
