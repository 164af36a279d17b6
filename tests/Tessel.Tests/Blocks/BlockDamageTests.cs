/*
 * Checks how blocks wear out, burn, explode, shatter, thud and release their parts, by running
 * small scenes through the physics. Each test builds its objects in the callback given to
 * `BlockWorld`, passes the blocks to `SetUp`, then advances by exact steps or by seconds and looks
 * at flags, components and velocities. Timed behaviour is bracketed: one assertion just before the
 * moment and one just after. Collisions come either from real bodies meeting or from
 * `BlockWorld.Hit`, which delivers a chosen impulse so that thresholds can be tested exactly.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel with each other, which matters
/// if they use the same data directory.
/// </summary>
[Collection("DataDirectory")]
public class BlockDamageTests
{
    /// <summary>
    /// An ordinary block marked for destruction starts on its 99th step, a chain link on its first.
    /// Checking one step earlier as well pins the exact step; for the link that earlier check comes
    /// after zero steps.
    /// </summary>
    [Theory]
    [InlineData(false, 99)]
    [InlineData(true, 1)]
    public void MarkedBlockStartsItsDestructionOnTheStepItsCounterRunsOut(bool chainLink, int steps)
    {
        // The callback fills this variable while the world is being constructed, so it is set by
        // the time `SetUp` receives it. The other tests here follow the same pattern.
        Block block = null!;
        var world = new BlockWorld(() => block = BlockWorld.NewBlock("wood", Vector3.Zero, b =>
        {
            b.isChain = chainLink;
            b.setDestroy = true;
        }, tag: Tags.Wood));
        world.SetUp(block);
        world.Steps(steps - 1);
        Assert.False(block.destroy);
        world.Steps(1);
        Assert.True(block.destroy);
    }

    [Fact]
    public void WearHealsByOnePerStepUpToFull()
    {
        Block block = null!;
        var world = new BlockWorld(() => block = BlockWorld.NewBlock("ice", Vector3.Zero, b => b.damage = 40, tag: Tags.Ice));
        world.SetUp(block);
        // From 40, ten steps heal to 50. Another hundred would reach 150, so a reading of 100
        // shows the cap.
        world.Steps(10);
        Assert.Equal(50, block.damage);
        world.Steps(100);
        Assert.Equal(100, block.damage);
        Assert.False(block.destroy);
    }

    [Fact]
    public void CutChainLinkGoesAtOnceAndTheLinksBelowFollowOneStepEachWhileTheBodyFalls()
    {
        var links = new Block[3];
        Block lamp = null!;
        var world = new BlockWorld(() =>
        {
            lamp = BlockWorld.NewBlock("lamp", Vector3.Zero, b => b.isHanging = true);
            // Links are numbered from the lamp upwards, and each holds the one beneath it in
            // `chainScr`; the lowest holds null. Destruction therefore spreads downwards from a
            // cut.
            for (var k = 0; k < 3; k++)
            {
                var below = k == 0 ? null : links[k - 1];
                links[k] = BlockWorld.NewBlock("link", new Vector3(0f, 0.25f + 0.1f * k, 0f), b =>
                {
                    b.isChain = true;
                    b.chainScr = below;
                }, tag: Tags.Chain);
            }
        });
        world.SetUp(lamp);
        world.Steps(1);
        // Cutting the middle link removes it on the next step and only marks the link below, which
        // goes a step later. The link above the cut stays, and the lamp is released without being
        // marked itself.
        links[1].setDestroy = true;
        world.Steps(1);
        Assert.True(links[1].GameObject.IsDestroyed);
        Assert.True(links[0].setDestroy);
        Assert.False(links[0].GameObject.IsDestroyed);
        world.Steps(1);
        Assert.True(links[0].GameObject.IsDestroyed);
        world.Steps(10);
        Assert.False(links[2].GameObject.IsDestroyed);
        Assert.False(lamp.setDestroy || lamp.destroy);
    }

    /// <summary>An explosive block at the origin that goes off one second after its first step.</summary>
    private static Block Explosive(float force = 2f, float radius = 5f)
    {
        // The flash starts inactive, so its becoming active tells a test that the explosion has
        // happened.
        var flash = new GameObject("flash");
        flash.SetActive(false);
        var explosive = BlockWorld.NewBlock("tnt", Vector3.Zero, b =>
        {
            // With no damage left, the countdown to the explosion begins on the first step instead
            // of after a long wear-down.
            b.damage = 0;
            b.explodeObj = flash;
            b.explodeForce = force;
            b.explodeRad = radius;
        }, tag: Tags.Explosive);
        explosive.GameObject.AddComponent<BoxCollider>();
        return explosive;
    }

    /// <summary>
    /// The magnitude is force * (radius - distance), with distance taken from the block's centre:
    /// at 3 units, 2 * (5 - 3) = 4. At 5.3 units a body of size 1 still reaches into the radius,
    /// but its centre lies outside, so the value is 2 * (5 - 5.3) = -0.6 and the body is drawn
    /// inwards. Layers 10 and 11 are affected, layers 12 and 0 are not.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 11, 4f)]
    [InlineData(0f, -3f, 10, 4f)]
    [InlineData(-2f, 2f, 11, 2f * (5f - 2.828427f))]
    [InlineData(5.3f, 0f, 11, -0.6f)]
    [InlineData(3f, 0f, 12, 0f)]
    [InlineData(3f, 0f, 0, 0f)]
    public void ExplosionPushesBodiesInReachFromAPointBelowItsCentre(float x, float y, int layer, float magnitude)
    {
        Block explosive = null!;
        Rigidbody body = null!;
        var world = new BlockWorld(() =>
        {
            explosive = Explosive();
            var target = new GameObject("crate") { Layer = layer };
            target.Transform.Position = new Vector3(x, y, 0f);
            body = BlockWorld.FloatingBody(target, size: 1f);
        });
        world.SetUp(explosive);
        world.RunFor(0.9f);
        Assert.False(explosive.explodeObj!.ActiveSelf);
        world.RunFor(0.3f);
        Assert.True(explosive.explodeObj.ActiveSelf);
        // The further half second shows that the push is given once, since a repeated one would
        // raise the velocity.
        world.RunFor(0.5f);

        var at = new Vector3(x, y, 0f);
        // The direction runs from a point 0.125 below the block's centre, so a body level with it
        // is also lifted slightly. The force acts for a single step, hence the velocity is force *
        // step / mass.
        var expected = Vector3.Normalize(at - new Vector3(0f, -0.125f, 0f)) * magnitude * BlockWorld.Step / body.Mass;
        Assert.Equal(expected.X, body.Velocity.X, 4);
        Assert.Equal(expected.Y, body.Velocity.Y, 4);
    }

    /// <summary>
    /// The wall stands at x = 1.5, between the explosion and the crate at x = 3. It shields on each
    /// of these layers, including 10 and 11, whose bodies can themselves be pushed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(11)]
    public void BodyBehindAnotherColliderIsShieldedFromTheExplosion(int wallLayer)
    {
        Block explosive = null!;
        Rigidbody body = null!;
        var world = new BlockWorld(() =>
        {
            explosive = Explosive();
            var wall = new GameObject("wall") { Layer = wallLayer };
            wall.Transform.Position = new Vector3(1.5f, 0f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 3f, 1f);
            var target = new GameObject("crate") { Layer = 11 };
            target.Transform.Position = new Vector3(3f, 0f, 0f);
            body = BlockWorld.FloatingBody(target);
        });
        world.SetUp(explosive);
        world.RunFor(1.5f);
        Assert.True(explosive.explodeObj!.ActiveSelf);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void OrdinaryBlockLeavesRemainsAfterASecondAndIsRemovedFiveSecondsLater()
    {
        Block ice = null!;
        Rigidbody frozen = null!;
        ParticleSystem burst = null!, remains = null!;
        var world = new BlockWorld(() =>
        {
            var crate = new GameObject("crate") { Layer = 11 };
            crate.Transform.Position = new Vector3(0f, 0f, 0f);
            // The crate has gravity but hangs from the kinematic ice by the fixed joint, so it can
            // fall only once the joint is gone. Its velocity thus shows when the ice lets go.
            frozen = BlockWorld.FloatingBody(crate);
            frozen.UseGravity = true;
            ice = BlockWorld.NewBlock("ice", Vector3.Zero, b => b.damage = 0, layer: 0, tag: Tags.Ice);
            ice.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            ice.GameObject.AddComponent<BoxCollider>();
            ice.GameObject.AddComponent<MeshRenderer>();
            ice.GameObject.AddComponent<FixedJoint>().ConnectedBody = frozen;
            burst = new GameObject("burst", ice.Transform).AddComponent<ParticleSystem>();
            remains = new GameObject("remains", ice.Transform).AddComponent<ParticleSystem>();
            ice.destroyPS.Add(burst);
            ice.remainsPS.Add(remains);
        });
        world.SetUp(ice);
        world.Steps(1);
        Assert.True(ice.destroy);
        Assert.True(burst.IsEmitting);
        // The block stays solid through its first second of destruction, while the burst plays and
        // the crate is still held.
        world.RunFor(0.9f);
        Assert.Equal(0f, frozen.Velocity.Y, 3);
        Assert.True(ice.GetComponent<BoxCollider>()!.Enabled);

        // At about 1.4 s the block has turned into remains: collider, renderer and joint are gone,
        // and the second particle system has replaced the first.
        world.RunFor(0.5f);
        Assert.False(ice.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(ice.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Null(ice.GetComponent<FixedJoint>());
        Assert.False(burst.IsEmitting);
        Assert.True(remains.IsEmitting);
        Assert.True(frozen.Velocity.Y < -1f);

        // This brings the time to about 5.8 s and the next run to about 6.1 s, bracketing removal
        // at one second plus five.
        world.RunFor(4.4f);
        Assert.False(ice.GameObject.IsDestroyed);
        world.RunFor(0.3f);
        Assert.True(ice.GameObject.IsDestroyed);
    }

    [Fact]
    public void BurningBlockSetsFireToFlammableNeighboursWithinReachAndFlickers()
    {
        Block burning = null!, near = null!, far = null!, rock = null!;
        var world = new BlockWorld(() =>
        {
            burning = BlockWorld.NewBlock("wod", Vector3.Zero, b =>
            {
                b.isBurnable = true;
                b.damage = 0;
            }, tag: Tags.Wood);
            burning.lightObj = burning.GameObject.AddComponent<PointLight>();
            burning.lightObj.Enabled = false;
            // Reach and tag are tested apart. This block at 1.2 catches fire and the one at 1.5
            // does not, while the rock at 1.0 is nearer than both but its tag does not burn. The
            // explosive tag on layer 0 shows that burning is not limited to wood or to the default
            // layer of `NewBlock`.
            near = BlockWorld.NewBlock("nea", new Vector3(1.2f, 0f, 0f), tag: Tags.Explosive, layer: 0);
            far = BlockWorld.NewBlock("far", new Vector3(1.5f, 0f, 0f), tag: Tags.Wood);
            rock = BlockWorld.NewBlock("roc", new Vector3(0f, 1f, 0f), tag: Tags.Rock);
            foreach (var b in new[] { burning, near, far, rock }) b.GameObject.AddComponent<BoxCollider>();
        });
        world.SetUp(burning, near, far, rock);
        world.Steps(1);
        Assert.True(burning.lightObj!.Enabled);
        Assert.True(near.setDestroy);
        Assert.False(far.setDestroy);
        Assert.False(rock.setDestroy);

        var intensities = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            world.Steps(1);
            intensities.Add(burning.lightObj.Intensity);
        }
        // The light moves by 0.05 on every step, up or down, so the size of the change is compared
        // and not its sign.
        Assert.All(intensities.Zip(intensities.Skip(1)), p => Assert.Equal(0.05f, MathF.Abs(p.First - p.Second), 3));
        Assert.InRange(intensities.Min(), 0.44f, 1.05f);

        // Together with the 41 steps already run, this passes the end of the burning, when the
        // light must go out.
        world.RunFor(1f);
        Assert.False(burning.lightObj.Enabled);
    }

    [Fact]
    public void DestroyedStarIsCountedOnce()
    {
        Block star = null!;
        var world = new BlockWorld(() =>
        {
            star = BlockWorld.NewBlock("star", Vector3.Zero, b => b.isStar = true, tag: Tags.Star);
            star.GameObject.AddComponent<SphereCollider>();
            star.GameObject.AddComponent<MeshRenderer>();
            star.sfx = star.GameObject.AddComponent<AudioSource>();
            star.sfx.Clip = Sounds.Glass;
        });
        world.SetUp(star);
        world.Steps(1);
        // With damage at 1 the counter runs out on the very next step, which avoids waiting for a
        // full countdown.
        star.damage = 1;
        star.setDestroy = true;
        world.Steps(1);
        // Unlike the ice, a star loses its collider and renderer on the step it is destroyed, and
        // is counted then. The object itself remains while its sound plays.
        Assert.Equal(1, world.Manager.stars);
        Assert.True(star.sfx!.IsPlaying);
        Assert.False(star.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(star.GetComponent<MeshRenderer>()!.Enabled);
        world.RunFor(2f);
        // Pushing the damage below zero again tries to trigger a second count while the star is
        // still waiting to be removed.
        star.damage = -5;
        world.RunFor(2f);
        Assert.Equal(1, world.Manager.stars);
        // About 5.1 s have now passed since the star was destroyed, so the object must be gone.
        world.RunFor(1.1f);
        Assert.True(star.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Builds a pane with inactive shards and a stone five units above it. The stone is there to be
    /// named as the other collider in `BlockWorld.Hit`, so the only blow is the one a test
    /// delivers.
    /// </summary>
    private static (BlockWorld world, Block glass, Collider other) Glass()
    {
        Block glass = null!;
        Collider other = null!;
        var world = new BlockWorld(() =>
        {
            glass = BlockWorld.NewBlock("glass", Vector3.Zero, b => b.isGlass = true, tag: Tags.Glass);
            glass.GameObject.AddComponent<Rigidbody>();
            glass.GameObject.AddComponent<BoxCollider>();
            glass.GameObject.AddComponent<MeshRenderer>();
            var shatter = new GameObject("shards");
            shatter.SetActive(false);
            glass.glassShatterObj = shatter;
            var stone = new GameObject("stone");
            stone.Transform.Position = new Vector3(0f, 5f, 0f);
            other = stone.AddComponent<BoxCollider>();
        });
        world.SetUp(glass);
        return (world, glass, other);
    }

    /// <summary>
    /// In the first second even an impulse of 50 does nothing. After that the limit is exclusive:
    /// 0.6 leaves the pane whole and 0.61 breaks it.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 50f, false)]
    [InlineData(1.1f, 0.6f, false)]
    [InlineData(1.1f, 0.61f, true)]
    public void GlassBreaksOnlyWhenStruckHarderThan06AfterItsFirstSecond(float age, float impulse, bool breaks)
    {
        var (world, glass, other) = Glass();
        world.Steps(1);
        world.RunFor(age);
        // Breaking swaps the visible pane for its shards: collider and renderer go off, the shards
        // go on, and the body turns kinematic so it no longer falls.
        BlockWorld.Hit(glass, other, impulse);
        Assert.Equal(breaks, glass.glassBroken);
        Assert.Equal(!breaks, glass.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(!breaks, glass.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(breaks, glass.glassShatterObj!.ActiveSelf);
        Assert.Equal(breaks, glass.rB!.IsKinematic);
    }

    [Fact]
    public void FallingCrateShattersGlassAndTheBodiesAroundItWakeUp()
    {
        Block glass = null!, sleeper = null!;
        var world = new BlockWorld(() =>
        {
            var floor = new GameObject("floor");
            floor.Transform.Position = new Vector3(0f, -1f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 1f);
            glass = BlockWorld.NewBlock("glass", Vector3.Zero, b => b.isGlass = true, tag: Tags.Glass);
            glass.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            glass.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
            glass.glassShatterObj = new GameObject("shards");
            glass.glassShatterObj.SetActive(false);
            // The floor's top is at -0.5 and the box is half a unit high, so at y = -0.25 it rests
            // exactly on the floor and can fall asleep.
            sleeper = BlockWorld.NewBlock("box", new Vector3(1.5f, -0.25f, 0f));
            sleeper.GameObject.AddComponent<Rigidbody>();
            sleeper.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1f);
            var crate = new GameObject("crate") { Layer = 11 };
            // The height keeps the crate in the air for more than 1.45 s, so it lands after the
            // glass has passed the first second in which it cannot break.
            crate.Transform.Position = new Vector3(0f, 12f, 0f);
            crate.AddComponent<Rigidbody>().Mass = 2f;
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1f);
        });
        world.SetUp(glass, sleeper);
        world.RunFor(1.45f);
        Assert.False(glass.glassBroken);
        Assert.True(sleeper.rB!.IsSleeping);
        // Stepping singly stops at the step of the break, so the wake-up delay is measured from
        // there. The limit of 20 keeps a pane that never breaks from looping for ever.
        for (var i = 0; i < 20 && !glass.glassBroken; i++) world.Steps(1);
        Assert.True(glass.glassBroken);
        Assert.False(glass.GetComponent<BoxCollider>()!.Enabled);
        // The neighbour is still asleep 0.06 s after the break and awake by 0.12 s, so waking is
        // delayed and not part of the break itself.
        world.RunFor(0.06f);
        Assert.True(sleeper.rB.IsSleeping);
        world.RunFor(0.06f);
        Assert.False(sleeper.rB.IsSleeping);
    }

    /// <summary>
    /// A null volume means silence. Knocks are ignored until about three seconds have passed, after
    /// which the volume is the impulse, capped at 1, times the world's 0.8: 0.5 gives 0.4, and 3
    /// gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, null)]
    [InlineData(2.9f, 0.5f, null)]
    [InlineData(3.1f, 0.5f, 0.4f)]
    [InlineData(4f, 0.5f, 0.4f)]
    [InlineData(4f, 3f, 0.8f)]
    public void ThudFollowsTheImpulseOnceTheBlockHasSettled(float age, float impulse, float? volume)
    {
        Block crate = null!;
        Collider other = null!;
        var world = new BlockWorld(() =>
        {
            crate = BlockWorld.NewBlock("crate", Vector3.Zero);
            crate.thudSfx = crate.GameObject.AddComponent<AudioSource>();
            crate.thudSfx.Clip = Sounds.Thud;
            var floor = new GameObject("floor");
            other = floor.AddComponent<BoxCollider>();
        }, vol: 0.8f);
        world.SetUp(crate);
        world.Steps(1);
        world.RunFor(age);
        BlockWorld.Hit(crate, other, impulse);
        Assert.Equal(volume != null, crate.thudSfx!.IsPlaying);
        if (volume is { } v) Assert.Equal(v, crate.thudSfx.Volume, 5);
    }

    [Fact]
    public void GlassThudsInItsFirstSecondButNotWhenAGentleKnockFindsItSettled()
    {
        var (world, glass, other) = Glass();
        glass.thudSfx = glass.GameObject.AddComponent<AudioSource>();
        glass.thudSfx.Clip = Sounds.Thud;
        world.Steps(1);
        world.RunFor(4f);
        // An impulse of 0.5 makes a settled crate thud, but glass of this age stays silent, and
        // the knock is also under its breaking limit of 0.6.
        BlockWorld.Hit(glass, other, 0.5f);
        Assert.False(glass.thudSfx.IsPlaying);
        Assert.False(glass.glassBroken);
    }

    /// <summary>
    /// The limit is exclusive: 1.5 is withstood and 1.51 breaks the bottle, while inside a portal
    /// even 20 has no effect.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, false)]
    [InlineData(false, 1.51f, true)]
    [InlineData(true, 20f, false)]
    public void MolotovBreaksOnAHardKnockOutsidePortalsAndReleasesItsFires(bool inPortal, float impulse, bool breaks)
    {
        Block molotov = null!, wood = null!;
        GameObject shelf = null!;
        Collider other = null!;
        var world = new BlockWorld(() =>
        {
            shelf = new GameObject("shelf");
            molotov = BlockWorld.NewBlock("molotov", new Vector3(0f, 0f, 0f), b =>
            {
                b.isMolatov = true;
                b.inPortal = inPortal;
            });
            molotov.Transform.SetParent(shelf.Transform);
            molotov.GameObject.AddComponent<Rigidbody>().UseGravity = false;
            molotov.GameObject.AddComponent<SphereCollider>().Radius = 0.2f;
            molotov.GameObject.AddComponent<MeshRenderer>();
            molotov.lightObj = molotov.GameObject.AddComponent<PointLight>();
            molotov.firePS = molotov.GameObject.AddComponent<ParticleSystem>();
            molotov.firePS.Preset = EffectPresets.Fire;
            molotov.firePS.PlayOnAwake = true;
            molotov.glassShatterObj = new GameObject("shards", molotov.Transform);
            molotov.glassShatterObj.SetActive(false);
            // The fires wait as inactive children. The third, at x = 0.2 with radius 0.05,
            // overlaps the wood, whose near face is at 0.2, so it can ignite the wood as soon as
            // it is active.
            for (var i = 0; i < 3; i++)
            {
                var fire = BlockWorld.NewBlock("fire", new Vector3(0.1f * i, 0f, 0f), b => b.isMolatovFire = true);
                fire.Transform.SetParent(molotov.Transform);
                fire.GameObject.AddComponent<Rigidbody>().UseGravity = false;
                fire.GameObject.AddComponent<SphereCollider>().Radius = 0.05f;
                fire.GameObject.SetActive(false);
                molotov.molatovFireObjs.Add(fire.GameObject);
            }
            wood = BlockWorld.NewBlock("wood", new Vector3(0.3f, 0f, 0f), tag: Tags.Wood);
            wood.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1f);
            other = new GameObject("floor").AddComponent<BoxCollider>();
        });
        world.SetUp(molotov, wood);
        world.RunFor(2f);
        // The wood has been beside the bottle for two seconds, so neither the bottle nor its
        // inactive fires ignite it.
        Assert.False(wood.setDestroy);

        BlockWorld.Hit(molotov, other, impulse);
        Assert.Equal(breaks, molotov.glassBroken);
        Assert.Equal(!breaks, molotov.lightObj!.Enabled);
        Assert.Equal(!breaks, molotov.firePS!.IsEmitting);
        Assert.Equal(breaks, molotov.glassShatterObj!.ActiveSelf);
        // Released fires move to the bottle's own parent, so they no longer depend on the broken
        // bottle. If it holds, they must stay inactive beneath it.
        Assert.All(molotov.molatovFireObjs, f => Assert.Equal(breaks, f.ActiveSelf && f.Transform.Parent == shelf.Transform));
        Assert.Equal(!breaks, molotov.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(breaks, molotov.rB!.IsKinematic);

        // Once in play, the fires set the wood beside them alight.
        world.Steps(1);
        Assert.Equal(breaks, wood.setDestroy);
    }
}
