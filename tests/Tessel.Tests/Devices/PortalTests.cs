/*
 * Drives a portal pair through real physics steps and through direct calls, with Pair building the
 * usual scene: entry at the origin facing up, partner at (10, 0), no gravity. A carried body takes
 * a record in the entry's transitObjs, which holds a kinematic copy at the partner until the
 * original is destroyed and the copy set free, or the body backs out and the copy is removed. Goo
 * blobs skip the copy and jump instead, and beams go through TryPass. StepUntil and Released do
 * most of the watching: one waits for a state, the other finds free bodies by id.
 */
namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Store;

/// <summary>Portal pairs: the transit mapping, bodies passing through, backing out, full records, goo blobs jumping, and beams.</summary>
[Collection("DataDirectory")]
public class PortalTests
{
    private const int PairA = 400;
    private const int SteelBall = 205;

    /// <summary>A pair with the entry at the origin facing up and the partner at (10, 0) turned by <paramref name="partnerAngle"/>; gravity off.</summary>
    private static (TransitWorld world, Portal entry, Portal partner) Pair(float partnerAngle = 0f, string mode = Storage.PlayMode)
    {
        GameObject pair = null!;
        var world = new TransitWorld(w => pair = w.Place(PairA, Vector3.Zero, 0f, (Vector3.Zero, 0f), (new Vector3(10f, 0f, 0f), partnerAngle)),
            mode, gravity: false);
        // The parts come back in the order they were placed: index 0 is the entry at the origin,
        // index 1 the partner at (10, 0).
        var parts = pair.GetComponent<Block>()!.containerObjs;
        return (world, parts[0].GetComponent<Portal>()!, parts[1].GetComponent<Portal>()!);
    }

    private static Rigidbody Ball(TransitWorld world, Vector3 at, Vector3 velocity)
    {
        var ball = world.Place(SteelBall, at).GetComponent<Rigidbody>()!;
        ball.Velocity = velocity;
        return ball;
    }

    /// <summary>The free bodies of a kind that a portal or duplicator has released (a copy keeps its template's full name until its first frame).</summary>
    private static List<Rigidbody> Released(int id) =>
        GameObject.FindAll<Rigidbody>().Where(b => b.Name.StartsWith($"{id:000}") && !b.IsKinematic).ToList();

    /// <summary>
    /// The condition is tested before the first step and once more in the final assertion, so a
    /// callback with side effects must bear being called twice on the same state.
    /// </summary>
    private static void StepUntil(TransitWorld world, Func<bool> done, int max = 200)
    {
        for (var i = 0; i < max && !done(); i++) world.Steps(1);
        Assert.True(done());
    }

    private static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    /// <summary>
    /// The mapping keeps the offset along the mouth, reverses the depth and then turns the result.
    /// With a 90° partner, (1, 0.5) becomes (1, -0.5), turns to (0.5, 1) and lands at (10.5, 1). A
    /// velocity of (0, -5) likewise becomes (0, 5) and then (-5, 0), so what goes in comes out.
    /// Rotations are turned without the reversal: 30° + 90° = 120°.
    /// </summary>
    [Fact]
    public void TheMappingTurnsByTheAngleBetweenTheUpAxes()
    {
        _ = new TransitWorld(_ => { });
        var entry = new GameObject("entry").Transform;
        var exit = new GameObject("exit").Transform;
        exit.SetPositionAndRotation(new Vector3(10f, 0f, 0f), GameMath.AboutZ(90f));
        var map = new TransitMap(entry, exit);

        Assert.Equal(90f, map.Angle, 3);
        Near(new Vector3(10.5f, 1f, 0f), map.Position(new Vector3(1f, 0.5f, 0f)));
        Assert.Equal(120f, GameMath.ZAngle(map.Rotation(GameMath.AboutZ(30f))), 2);
        // Turns out of the play plane are dropped.
        Assert.Equal(90f, GameMath.ZAngle(map.Rotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f))), 2);
        var v = map.Velocity(new Vector3(0f, -5f, 0f));
        Assert.Equal(-5f, v.X, 4);
        Assert.Equal(0f, v.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(90f, -5f, 0f)]
    public void ABallPassingThroughComesOutOfThePartnerWithItsSpeedTurned(float partnerAngle, float vx, float vy)
    {
        var (world, entry, partner) = Pair(partnerAngle);
        var ball = Ball(world, new Vector3(0.2f, 2f, 0f), new Vector3(0f, -5f, 0f));
        var sawCopy = false;

        var map = new TransitMap(entry.Transform, partner.Transform);
        // Holds the body's position from before the latest step, refreshed at the end of each
        // check, because the copy trails the body by one step.
        var before = ball.Transform.Position;
        StepUntil(world, () =>
        {
            var held = entry.transitObjs.FirstOrDefault(r => r.inTransit);
            if (held != null && sawCopy)
            {
                // The copy is placed from where the body was as the step began.
                Assert.True(held.inTransitObj!.GetComponent<Rigidbody>()!.IsKinematic);
                Assert.True(ball.GetComponent<Block>()!.inPortal);
                Near(map.Position(before), held.inTransitObj.Transform.Position);
            }
            // Updated after the check above, so the first sighting of a held record is skipped and
            // the comparison starts with the next one.
            sawCopy |= held != null;
            if (!ball.IsDestroyed) before = ball.Transform.Position;
            return ball.IsDestroyed;
        });

        Assert.True(sawCopy);
        // The original is destroyed by now, so the one free steel ball left is the released copy.
        var copy = Assert.Single(Released(SteelBall));
        // Released this step, before the physics step that followed (no gravity here).
        Near(new Vector3(vx, vy, 0f), copy.Velocity, 0.05f);
        Assert.True(copy.GetComponent<Collider>()!.Enabled);
        Assert.False(copy.GetComponent<Block>()!.inPortal);
        Assert.All(entry.transitObjs, r => Assert.False(r.inTransit || r.inTransitExit || r.inTransitAbort));
        // In front of the partner and clear of its volume: the copy never comes back.
        world.Steps(30);
        Assert.Single(Released(SteelBall));
        Assert.All(partner.transitObjs, r => Assert.False(r.inTransit));
    }

    [Fact]
    public void ABodyWithTwoCollidersInTheVolumeIsCarriedOnce()
    {
        var (world, entry, _) = Pair();
        var ball = Ball(world, new Vector3(0f, 2f, 0f), new Vector3(0f, -5f, 0f));
        // Both colliders belong to one Rigidbody and both reach the volume; the body must still
        // take one record and leave one copy.
        ball.GameObject.AddComponent<SphereCollider>().Radius = 0.3f;
        StepUntil(world, () => ball.IsDestroyed);
        Assert.Single(Released(SteelBall));
        Assert.All(entry.transitObjs, r => Assert.False(r.inTransit));
    }

    [Fact]
    public void ABodyThatBacksOutKeepsGoingAndItsCopyIsRemovedThenTheRecordServesTheNextBody()
    {
        var (world, entry, _) = Pair();
        var ball = Ball(world, new Vector3(0f, 1.5f, 0f), new Vector3(0f, -2f, 0f));
        StepUntil(world, () => entry.transitObjs[0].inTransit);
        // The copy is fetched while the record is in use, so its destruction can be checked after
        // the record has been given up.
        var copy = entry.transitObjs[0].inTransitObj!;
        // Reversing the velocity inside the volume sends the ball back out through the side it
        // came in by.
        ball.Velocity = new Vector3(0f, 3f, 0f);

        StepUntil(world, () => !entry.transitObjs[0].inTransit);
        world.Steps(1);

        Assert.True(copy.IsDestroyed);
        Assert.False(ball.IsDestroyed);
        Assert.False(ball.GetComponent<Block>()!.inPortal);
        Assert.True(ball.Velocity.Y > 2f);
        Assert.False(entry.transitObjs[0].inTransitAbort);

        // The first ball is still a free body, so it is moved out of the way of the next one and
        // left out of the final count.
        ball.Transform.Position = new Vector3(-20f, 5f, 0f);
        var next = Ball(world, new Vector3(-0.3f, 2f, 0f), new Vector3(0f, -5f, 0f));
        StepUntil(world, () => next.IsDestroyed);
        Assert.Single(Released(SteelBall), b => b != ball);
    }

    [Fact]
    public void WithEveryRecordInTransitABodyOnlySoundsAndPassesUntouched()
    {
        var (world, entry, _) = Pair();
        var holder = world.Place(0, new Vector3(-20f, 0f, 0f));
        // The records are filled by hand with objects parked far from both portals. This leaves no
        // free record without needing that many bodies in the volume at once.
        foreach (var record in entry.transitObjs)
        {
            record.inTransit = true;
            record.inTransitCol = holder.GetComponent<Collider>();
            record.inTransitObj = world.Place(0, new Vector3(-30f, 0f, 0f));
        }
        var ball = Ball(world, new Vector3(0f, 1f, 0f), new Vector3(0f, -5f, 0f));
        world.Steps(6);
        Assert.True(entry.sfx!.IsPlaying);

        world.Steps(30);
        Assert.False(ball.IsDestroyed);
        Assert.False(ball.GetComponent<Block>()!.inPortal);
        // Well below the entry at y = 0: the ball went straight through instead of being moved to
        // the partner.
        Assert.True(ball.Transform.Position.Y < -1.5f);
        Assert.DoesNotContain(Released(SteelBall), b => b != ball);
    }

    [Theory]
    [InlineData("carried")]
    [InlineData("held in place")]
    [InlineData("a machine's part")]
    [InlineData("a second collider of a body in transit")]
    [InlineData("no block")]
    public void EveryBodyButAGooBlobSoundsAsItEnters(string body)
    {
        var (world, entry, _) = Pair();
        var ball = Ball(world, new Vector3(-20f, 0f, 0f), Vector3.Zero);
        var entering = body switch
        {
            "held in place" => Kinematic(ball),
            "a machine's part" => world.Place(303, new Vector3(-20f, 5f, 0f)).GetComponent<Block>()!.containerObjs[1].GetComponent<Collider>()!,
            "a second collider of a body in transit" => SecondCollider(entry, ball),
            "no block" => new GameObject("stray").AddComponent<SphereCollider>(),
            _ => ball.GetComponent<Collider>()!,
        };
        // Preparing the second-collider case already calls Entered once and sounds the portal.
        // Stopping the sound here means that what plays afterwards comes from the call under test.
        entry.sfx!.Stop();

        entry.Entered(entering);

        Assert.True(entry.sfx.IsPlaying);
        // The second-collider case counts one record because its setup took it; the call under
        // test must not add another. The kinematic ball, the machine's part and the collider
        // without a block take none.
        Assert.Equal(body == "carried" || body == "a second collider of a body in transit" ? 1 : 0, entry.transitObjs.Count(r => r.inTransit));
    }

    private static Collider Kinematic(Rigidbody body)
    {
        body.IsKinematic = true;
        return body.GetComponent<Collider>()!;
    }

    private static Collider SecondCollider(Portal entry, Rigidbody body)
    {
        entry.Entered(body.GetComponent<Collider>()!);
        return body.GameObject.AddComponent<SphereCollider>();
    }

    [Fact]
    public void ABodyLostInTransitTakesItsCopyAndALostCopyLeavesItsBody()
    {
        var (world, entry, _) = Pair();
        var first = Ball(world, new Vector3(-0.3f, 1.2f, 0f), new Vector3(0f, -1f, 0f));
        // With no gravity and no velocity the second ball waits outside the entry until it is
        // moved in, so the first ball gets record 0 and the second gets record 1.
        var second = Ball(world, new Vector3(5.5f, 1.2f, 0f), new Vector3(0f, 0f, 0f));
        StepUntil(world, () => entry.transitObjs[0].inTransit);
        second.Transform.Position = new Vector3(0.4f, 1.2f, 0f);
        second.Velocity = new Vector3(0f, -1f, 0f);
        StepUntil(world, () => entry.transitObjs[1].inTransit);
        var firstCopy = entry.transitObjs[0].inTransitObj!;
        var secondCopy = entry.transitObjs[1].inTransitObj!;

        // One transit loses its body and the other its copy. Both records must come free, but the
        // outcomes differ: the orphaned copy is destroyed, while the body without a copy lives on
        // with inPortal cleared.
        GameObject.DestroyImmediate(first.GameObject);
        GameObject.DestroyImmediate(secondCopy);
        world.Steps(2);

        Assert.True(firstCopy.IsDestroyed);
        Assert.All(entry.transitObjs, r => Assert.False(r.inTransit));
        Assert.False(second.IsDestroyed);
        Assert.False(second.GetComponent<Block>()!.inPortal);
    }

    [Fact]
    public void AGooBlobIsNotCopiedButJumpsWhenItLeavesTheVolume()
    {
        var (world, entry, partner) = Pair(90f);
        var blob = GooBlob(world, new Vector3(0.1f, 0.6f, 0f), new Vector3(0f, -8f, 0f));
        // Turned and spinning, so that the partner's own turn and the carried spin show.
        blob.FreezeRotation = false;
        blob.Transform.Rotation = GameMath.AboutZ(30f);
        blob.AngularVelocity = new Vector3(0f, 0f, 3f);
        var jumped = false;
        for (var i = 0; i < 60 && !jumped; i++)
        {
            world.Steps(1);
            // The blob falls along y near x = 0.1, so an x beyond 5 can come only from the jump to
            // the partner.
            jumped = blob.Transform.Position.X > 5f;
        }
        Assert.True(jumped);
        // (x, y) behind the entry maps to (10 + y, x) in front of the partner turned by 90°.
        var at = blob.Transform.Position;
        Assert.InRange(at.X, 9f, 10f - 0.5f);
        Assert.Equal(0.1f, at.Y, 2);
        // The blob takes the partner's own turn of 90°; its earlier 30° is not added, unlike a
        // rotation put through TransitMap, which would give 120°.
        Assert.Equal(90f, GameMath.ZAngle(blob.Transform.Rotation), 2);
        // The spin carries over (the engine's damping takes a little of it each step).
        Assert.Equal(3f, blob.AngularVelocity.Z, 0.1f);
        Assert.True(blob.Velocity.X < -2f && MathF.Abs(blob.Velocity.Y) < 0.2f, $"{blob.Velocity}");
        Assert.False(entry.sfx!.IsPlaying);
        Assert.All(entry.transitObjs, r => Assert.False(r.inTransit));
        Assert.Empty(Released(SteelBall));
    }

    /// <summary>
    /// Takes the first blob of an emitter placed far away and destroys the others, so that one blob
    /// takes part. The world is stepped before position and velocity are set, so the motion starts
    /// from exactly the values given.
    /// </summary>
    private static Rigidbody GooBlob(TransitWorld world, Vector3 at, Vector3 velocity)
    {
        var emitter = world.Place(300, new Vector3(50f, 50f, 0f)).GetComponent<GooMaker>()!;
        var blob = emitter.gooObjs[0]!;
        foreach (var other in emitter.gooObjs.Skip(1)) GameObject.DestroyImmediate(other!);
        world.Steps(1);
        blob.Transform.Position = at;
        var body = blob.GetComponent<Rigidbody>()!;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// A zero velocity is a real value for a goo blob and replaces the earlier (4, 1).
    /// Block.FinishTransit differs: there, zero means that none was given.
    /// </summary>
    [Fact]
    public void AJumpingBlobTakesTheVelocityGivenEvenWhenItIsZero()
    {
        var (world, _, _) = Pair();
        var blob = GooBlob(world, new Vector3(-20f, 0f, 0f), new Vector3(4f, 1f, 0f));
        blob.FreezeRotation = false;
        blob.GetComponent<Goo>()!.FinishTransit(new Vector3(3f, 2f, 0f), GameMath.AboutZ(45f), Vector2.Zero, new Vector3(0f, 0f, -2f));
        Near(new Vector3(3f, 2f, 0f), blob.Transform.Position);
        Assert.Equal(45f, GameMath.ZAngle(blob.Transform.Rotation), 2);
        Near(Vector3.Zero, blob.Velocity);
        Assert.Equal(-2f, blob.AngularVelocity.Z, 4);
        Assert.False(blob.IsKinematic);
    }

    [Fact]
    public void InEditModeNoCopyIsMadeAndNothingMoves()
    {
        var (world, entry, _) = Pair(mode: Storage.EditMode);
        var ball = world.Place(SteelBall, new Vector3(0f, 0.3f, 0f));
        world.Steps(20);
        Assert.All(entry.transitObjs, r => Assert.False(r.inTransit));
        // The placed ball's own block is the single match; a copy would carry the same id at the
        // front of its name and make two.
        Assert.Single(GameObject.FindAll<Block>(), b => b.Name.StartsWith("205"));
        Near(new Vector3(0f, 0.3f, 0f), ball.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -1f)]
    public void FinishTransitSetsTheCopyFreeKeepingItsVelocityWhenGivenNone(float vx, float vy)
    {
        var (world, _, _) = Pair();
        var copy = world.World.Manager.ObjTransit(SteelBall, new Vector3(0f, 5f, 0f), Quaternion.Identity)!;
        var body = copy.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        // Switched off here so that the later check shows FinishTransit turning the collider back
        // on.
        copy.GetComponent<Collider>()!.Enabled = false;
        var held = new Vector3(-1f, 2f, 0f);
        body.Velocity = held;

        copy.GetComponent<Block>()!.FinishTransit(new Vector2(vx, vy), new Vector3(0f, 0f, 2f));

        Assert.False(body.IsKinematic);
        Assert.True(copy.GetComponent<Collider>()!.Enabled);
        // Given (0, 0), the body keeps the velocity it held, (-1, 2); given (3, -1), it takes that
        // instead.
        Near(vx == 0f && vy == 0f ? held : new Vector3(vx, vy, 0f), body.Velocity);
        Assert.Equal(2f, body.AngularVelocity.Z, 4);
    }

    /// <summary>
    /// The id is read from the number at the front of the name, so "007 Rock" gives 7. The hanging
    /// ball's 220 is exchanged for 205, the plain steel ball, and a name without a leading number,
    /// such as "por", is refused.
    /// </summary>
    [Theory]
    [InlineData("220", 205)]
    [InlineData("205", 205)]
    [InlineData("007 Rock", 7)]
    public void ACopyIsMadeFromTheBodysIdAndAHangingBallComesOutPlain(string name, int id)
    {
        Assert.True(TransitHandOver.CopyId(name, out var copyId));
        Assert.Equal(id, copyId);
        Assert.False(TransitHandOver.CopyId("por", out _));
    }

    /// <summary>
    /// Unlike a body, a beam keeps its offset from the mouth without the depth being reversed: (1,
    /// 0.5) stays so for an unturned partner and becomes (-0.5, 1) at 90°. The direction is
    /// reversed in depth and then turned: (0.6, -0.8) becomes (0.6, 0.8), then (-0.8, 0.6).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 1f, 0.5f, 0f, 1f)]
    [InlineData(90f, 0f, -1f, -0.5f, 1f, -1f, 0f)]
    // Met at a slant, the beam leaves as off a mirror: its along-the-mouth part keeps its sign.
    [InlineData(0f, 0.6f, -0.8f, 1f, 0.5f, 0.6f, 0.8f)]
    [InlineData(90f, 0.6f, -0.8f, -0.5f, 1f, -0.8f, 0.6f)]
    public void ABeamLeavesThePartnerAtTheSameOffsetTurnedWithIt(float partnerTurn, float inX, float inY, float ox, float oy, float dx, float dy)
    {
        var (_, entry, partner) = Pair(partnerTurn);
        Assert.True(entry.TryPass(new Vector3(1f, 0.5f, 0f), Vector3.UnitY, new Vector3(inX, inY, 0f), out var point, out var direction));
        Near(partner.Transform.Position + new Vector3(ox, oy, 0f), point);
        Near(new Vector3(dx, dy, 0f), direction);
    }

    /// <summary>A real emitter whose beam must pass the pair to reach a target behind a wall.</summary>
    [Fact]
    public void ALaserBeamReachesATargetThroughAPortalPair()
    {
        GameObject target = null!;
        Laser laser = null!;
        var world = new TransitWorld(w =>
        {
            laser = w.Place(500, new Vector3(-5f, 3f, 0f)).GetComponent<Laser>()!;
            // Facing the beam (up along -x), and its partner beyond a wall facing +x.
            w.Place(PairA, Vector3.Zero, 0f, (new Vector3(0f, 3f, 0f), 90f), (new Vector3(10f, -2f, 0f), -90f));
            // Stands at x = 8, behind the partner at x = 10, on the same height as the target at x
            // = 14.
            w.Place(3, new Vector3(8f, -2f, 0f));
            target = w.Place(520, new Vector3(14f, -2f, 0f));
        });
        world.Steps(3);
        // One segment runs from the emitter to the entry and a second from the partner towards the
        // target. The second must start at the partner's mouth.
        Assert.Equal(2, laser.laserBeamObj.Count(s => s.ActiveSelf));
        Near(new Vector3(10.01f, -2f, 0f), laser.laserBeamObj[1].Transform.Position, 0.15f);
        Assert.True(target.GetComponent<Block>()!.targetCount > 0);
    }
}
