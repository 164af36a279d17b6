namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;

/// <summary>The hanging steel ball on the chain its real link templates build, under the real physics engine.</summary>
[Collection("DataDirectory")]
public class HangingChainTests
{
    private static readonly Template?[] Templates = Catalogue.Build();

    /// <summary>A hanging ball at the origin under a rock ceiling whose underside is <paramref name="room"/> above the ball's centre.</summary>
    private static (BlockWorld world, Block ball) Hung(float room, bool movingCeiling = false)
    {
        Block ball = null!;
        var world = new BlockWorld(() =>
        {
            var ceiling = Templates[movingCeiling ? 201 : 7]!.Instantiate(new Vector3(0f, room + (movingCeiling ? 0.5f : 2f), 0f), Quaternion.Identity);
            if (movingCeiling) ceiling.GetComponent<Rigidbody>()!.IsKinematic = true;
            Templates[5]!.Instantiate(new Vector3(0f, -3f, 0f), Quaternion.Identity);
            ball = Templates[220]!.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Block>()!;
        });
        world.SetUp(ball);
        Physics.SyncTransforms();
        ball.SetupChain();
        return (world, ball);
    }

    private static List<Block> Links() =>
        GameObject.FindAll<Block>().Where(b => b.isChain).OrderBy(b => b.Transform.Position.Y).ToList();

    [Theory]
    [InlineData(0.15f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(2f, 19)]
    [InlineData(8f, 49)]
    public void ChainHasALinkPerTenthOfTheRoomUpToFiveUnits(float room, int count)
    {
        _ = Hung(room);
        var links = Links();
        Assert.Equal(count, links.Count);
        Assert.All(links, l => Assert.Equal(Tessel.Level.Tags.Chain, l.Tag));
        if (count == 0) return;
        Assert.Equal(ChainLinks.TopLink.Name, links[^1].Name);
        Assert.All(links.SkipLast(1), l => Assert.Equal(ChainLinks.Link.Name, l.Name));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    [InlineData(8f)]
    public void HungBallStaysWhereItWasPlacedAndComesToRest(float room)
    {
        var (world, ball) = Hung(room);
        world.RunFor(2.5f);
        Assert.True(ball.Transform.Position.Length() < 0.02f, $"ball at {ball.Transform.Position}");
        world.Steps(1);
        Assert.True(ball.rB!.Velocity.Length() < 0.01f, $"ball moving at {ball.rB.Velocity}");
    }

    [Fact]
    public void AHungBallAtRestNeverSleeps()
    {
        var (world, ball) = Hung(1f);
        world.RunFor(6f);
        Assert.False(ball.rB!.IsSleeping);
    }

    [Fact]
    public void CuttingALinkDropsEveryLinkBelowItAndTheBallFallsFree()
    {
        var (world, ball) = Hung(3f);
        world.RunFor(0.5f);
        var links = Links();
        Assert.Equal(29, links.Count);
        var cut = links[12];
        // A beam resting on a link wears it down by 9 a step.
        while (cut.damage >= 1) { cut.damage -= 10; world.Steps(1); }
        // The ball falls at once, with the links below the cut, while those go one a step.
        world.Steps(3);
        Assert.True(ball.rB!.Velocity.Y < -0.3f, $"ball moving at {ball.rB.Velocity}");
        world.Steps(links.Count);
        var left = Links();
        Assert.Equal(links.Skip(13), left);
        Assert.False(ball.destroy);
        world.RunFor(3f);
        // Down on the floor, whose top is at −1.
        Assert.Equal(-0.5f, ball.Transform.Position.Y, 0.01f);
        // The links above the cut still hang from the ceiling.
        Assert.All(left, l => Assert.True(l.Transform.Position.Y > 1.2f));
    }

    [Fact]
    public void TopLinkHoldsOnToTheBodyItHangsFrom()
    {
        var (world, ball) = Hung(1f, movingCeiling: true);
        world.Steps(1);
        var ceiling = GameObject.FindAll<Block>().Single(b => b.Name == "201");
        Assert.Same(ceiling.rB, Links()[^1].GetComponent<HingeJoint>()!.ConnectedBody);
        ceiling.rB!.MovePosition(ceiling.Transform.Position + new Vector3(0f, 1f, 0f));
        for (var i = 0; i < 50; i++)
        {
            ceiling.rB.MovePosition(ceiling.Transform.Position + new Vector3(0f, 0.02f, 0f));
            world.Steps(1);
        }
        world.RunFor(1f);
        Assert.True(ball.Transform.Position.Y > 0.9f, $"ball at {ball.Transform.Position}");
    }
}
