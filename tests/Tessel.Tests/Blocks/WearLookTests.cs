/*
 * Checks the look of worn wood and ice by setting a block's damage by hand, or its setDestroy
 * flag, and then stepping a small world. Placed makes the world with a single block in it, and
 * each test reads the block's material and its husk after some steps. Expected colours and alphas
 * come from Charring and Melting, fed with wear, which is 1 - damage / 100. RunUntil measures the
 * waits, which are compared with the delays that Block declares.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>Wood chars and burns out, ice thins and melts away: the look follows the damage counter and the destruction stages, whose timings stay as they were.</summary>
[Collection("DataDirectory")]
public class WearLookTests
{
    private static readonly Template?[] Templates = Catalogue.Build();

    /// <summary>
    /// The block is made inside the callback, because it has to be instantiated while the world is
    /// being built. The local is null until the constructor has run that callback, so SetUp must
    /// come after it.
    /// </summary>
    private static (BlockWorld world, Block block) Placed(int id)
    {
        Block block = null!;
        var world = new BlockWorld(() => block = Templates[id]!.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Block>()!);
        world.SetUp(block);
        world.Steps(1);
        return (world, block);
    }

    /// <summary>
    /// An unweighted sum that ignores alpha, good only for telling which of two colours is darker.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>Runs steps until <paramref name="done"/> holds, and gives the game time that took.</summary>
    private static float RunUntil(BlockWorld world, Func<bool> done, float limit = 10f)
    {
        // The condition is tested before the first step, so one that already holds gives 0.
        // Otherwise the result is a whole number of steps, which is why callers compare it with a
        // tolerance.
        var start = BlockWorld.Now;
        while (!done())
        {
            Assert.True(BlockWorld.Now - start < limit, "never happened");
            world.Steps(1);
        }
        return BlockWorld.Now - start;
    }

    [Fact]
    public void BurningWoodDarkensWithItsDamageAndStillGoesOnThe99thStep()
    {
        var (world, wood) = Placed(110);
        var body = wood.GetComponent<MeshRenderer>()!;
        var own = body.Material.Color;
        // Sets the wood burning without touching its damage, so the steps below see the whole
        // range of wear.
        wood.setDestroy = true;

        // Starting from the unburnt colour means that even the first step has to darken the wood.
        var last = Brightness(own);
        for (var step = 1; step <= 98; step++)
        {
            world.Steps(1);
            Assert.False(wood.destroy);
            var shown = body.Material.Color;
            // The damage is read after the step, so colour and counter must agree within the same
            // step: at damage 40 the wear is 0.6.
            Assert.Equal(Charring.CharredColour(own, 1f - wood.damage / 100f), shown);
            Assert.True(Brightness(shown) < last, $"step {step}: no darker");
            last = Brightness(shown);
        }
        world.Steps(1);
        Assert.True(wood.destroy);
        Assert.Equal(Charring.Charcoal.R, body.Material.Color.R, 4);
    }

    [Fact]
    public void ACratesFacePlateAndBracesCharWithItsBody()
    {
        var (world, crate) = Placed(200);
        // Both lists are fixed here, before any damage, so own[i] stays the unburnt colour of
        // details[i].
        var details = crate.GameObject.GetComponentsInChildren<FollowVisibility>().Select(f => f.detail!.Material).ToList();
        var own = details.Select(m => m.Color).ToList();
        Assert.NotEmpty(details);
        crate.damage = 50;
        world.Steps(1);
        // Read back rather than taken as 0.5, since the step may itself have changed the damage.
        var wear = 1f - crate.damage / 100f;
        for (var i = 0; i < details.Count; i++) Assert.Equal(Charring.CharredColour(own[i], wear), details[i].Color);
    }

    [Fact]
    public void BurntWoodLeavesACharredHuskThatCrumblesWhereItStoodThenGoesAtTheSameMoment()
    {
        var (world, wood) = Placed(110);
        var body = wood.GetComponent<MeshRenderer>()!;
        var husk = wood.GetComponent<Charring>()!.husk!;
        // Zero damage skips the slow burn and destroys the wood on the next step, from which the
        // delay is timed.
        wood.damage = 0;
        world.Steps(1);
        Assert.True(wood.destroy);
        Assert.False(husk.Enabled);

        Assert.Equal(Block.RemainsDelay, RunUntil(world, () => !body.Enabled), 0.021f);
        Assert.True(husk.Enabled);
        // The remains are no longer solid and may fall; the husk stays where the wood burnt.
        wood.Transform.Position = new Vector3(0f, -3f, 0f);
        // Halfway through, the husk must still be near height 0 although the wood was moved to -3,
        // and must have shrunk while staying nearly opaque.
        world.RunFor(Charring.CrumbleTime / 2f);
        Assert.True(husk.Enabled);
        Assert.InRange(husk.Transform.Position.Y, -0.5f, 0f);
        Assert.InRange(husk.Transform.LossyScale.X, 0.5f, 0.8f);
        Assert.InRange(husk.Material.Color.A, 0.9f, 1f);

        // The extra 0.05 carries the clock just past the end of the crumbling, so that rounding to
        // steps cannot leave the husk showing.
        world.RunFor(Charring.CrumbleTime / 2f + 0.05f);
        Assert.False(husk.Enabled);
        Assert.False(wood.IsDestroyed);
        // Adds up the time since the body vanished: two halves of CrumbleTime, the extra 0.05, and
        // whatever wait is left until the block is removed.
        var sinceRemains = Charring.CrumbleTime + 0.05f + RunUntil(world, () => wood.IsDestroyed);
        Assert.Equal(Block.RemovalDelay, sinceRemains, 0.05f);
    }

    [Fact]
    public void IceThinsWithItsDamage()
    {
        var (world, ice) = Placed(203);
        var body = ice.GetComponent<MeshRenderer>()!;
        var own = body.Material.Color.A;
        ice.damage = 40;
        world.Steps(1);
        Assert.Equal(Melting.AlphaAt(own, 1f - ice.damage / 100f), body.Material.Color.A, 4);
        Assert.True(body.Material.Color.A < own);

        // Ice that is left alone recovers: these steps are enough for the damage to climb back to
        // 100, and the alpha must return with it.
        world.Steps(70);
        Assert.Equal(100, ice.damage);
        Assert.Equal(own, body.Material.Color.A, 4);
    }

    /// <summary>Seconds after the ice starts to go, and its husk's share of its size: it shrinks until its remains appear.</summary>
    [Theory]
    [InlineData(0.25f, 0.8f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.8f, 0.36f)]
    public void MeltingIceShrinksOntoItsBottomUntilItsRemainsAppear(float since, float scale)
    {
        var (world, ice) = Placed(203);
        var husk = ice.GetComponent<Melting>()!.husk!;
        var body = ice.GetComponent<MeshRenderer>()!;
        ice.damage = 0;
        world.Steps(1);
        Assert.True(ice.destroy);
        // This uses up part of RemainsDelay, so the wait measured further down is compared with
        // RemainsDelay - since.
        world.RunFor(since);

        Assert.True(husk.Enabled);
        Assert.Equal(scale, husk.Transform.LocalScale.X, 0.03f);
        // Its bottom stays on the crate's bottom.
        Assert.Equal(-Crates.Size / 2f, husk.Transform.LocalPosition.Y - husk.Transform.LocalScale.Y * Crates.Size / 2f, 3);
        Assert.NotNull(ice.GetComponent<FixedJoint>());

        // Its remains take over at the same moment as before, and let go of what was frozen in it.
        Assert.Equal(Block.RemainsDelay - since, RunUntil(world, () => !body.Enabled), 0.021f);
        Assert.False(husk.Enabled);
        Assert.Null(ice.GetComponent<FixedJoint>());
    }
}
