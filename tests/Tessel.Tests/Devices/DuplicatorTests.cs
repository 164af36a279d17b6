/*
 * Sends bodies into a duplicator in a world without gravity and follows them through its transit
 * records. Build places the device, Ball launches a body at the entry, and StepUntil advances the
 * world until a record or a body reaches the wanted state. The transitObjs entries are the shared
 * state that the tests watch: inTransit marks one as taken, and exitObj tells which exit it leads
 * to. Copies finds the released bodies by name, so it sees the whole scene and not just one
 * duplicator's output.
 */
namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;

/// <summary>The duplicator: two copies per body, the body hidden then removed, backing out, the nine-records case, goo to exit A.</summary>
[Collection("DataDirectory")]
public class DuplicatorTests
{
    private const int DuplicatorId = 410;
    /// <summary>
    /// Copies looks for names beginning with "205", so this id and that prefix have to change
    /// together.
    /// </summary>
    private const int SteelBall = 205;

    /// <summary>The entry at the origin facing up, exit A at (−5, 0) facing up, exit B at (5, 0) turned by <paramref name="exitBAngle"/>; gravity off.</summary>
    private static (TransitWorld world, Duplicator duplicator) Build(float exitBAngle = 0f)
    {
        // The callback must run inside the constructor, since placed is read straight afterwards.
        // The three positions are the entry, exit A and exit B, in that order.
        GameObject placed = null!;
        var world = new TransitWorld(w => placed = w.Place(DuplicatorId, Vector3.Zero, 0f,
            (Vector3.Zero, 0f), (new Vector3(-5f, 0f, 0f), 0f), (new Vector3(5f, 0f, 0f), exitBAngle)), gravity: false);
        return (world, placed.GetComponent<Block>()!.containerObjs[0].GetComponent<Duplicator>()!);
    }

    private static Rigidbody Ball(TransitWorld world, Vector3 at, Vector3 velocity)
    {
        var ball = world.Place(SteelBall, at).GetComponent<Rigidbody>()!;
        ball.Velocity = velocity;
        return ball;
    }

    /// <summary>Copies set free so far, nearest exit A first (a copy keeps its template's full name until its first frame).</summary>
    private static List<Rigidbody> Copies(Rigidbody except) =>
        GameObject.FindAll<Rigidbody>().Where(b => b != except && b.Name.StartsWith("205") && !b.IsKinematic)
            .OrderBy(b => b.Transform.Position.X).ToList();

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no step, and again
    /// at the end, so it should have no side effects. A condition not met within max steps fails
    /// the test.
    /// </summary>
    private static void StepUntil(TransitWorld world, Func<bool> done, int max = 200)
    {
        for (var i = 0; i < max && !done(); i++) world.Steps(1);
        Assert.True(done());
    }

    private static void Near(Vector3 expected, Vector3 actual, float within) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, got {actual}");

    /// <summary>
    /// A body entering at speed 5 leaves at speed 5 along each exit's facing. Exit A faces up,
    /// giving (0, 5); exit B does the same at 0 degrees, and turned by 90 degrees it gives (-5, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(90f, -5f, 0f)]
    public void ABodyComesOutOfBothExitsAndVanishes(float exitBAngle, float bx, float by)
    {
        var (world, duplicator) = Build(exitBAngle);
        var ball = Ball(world, new Vector3(0.2f, 2f, 0f), new Vector3(0f, -5f, 0f));
        StepUntil(world, () => duplicator.transitObjs.Count(r => r.inTransit) == 2);
        Assert.True(duplicator.sfx!.IsPlaying);
        Assert.Same(duplicator.otherScrA, duplicator.transitObjs[0].exitObj);
        Assert.Same(duplicator.otherScrB, duplicator.transitObjs[1].exitObj);
        // Clearing here makes the later count cover only the lines logged as the copies leave.
        Log.ClearCapture();

        // Copies ignores kinematic bodies, so this waits for both copies to be set free, not
        // merely made.
        StepUntil(world, () => Copies(ball).Count == 2);

        var copies = Copies(ball);
        Near(new Vector3(0f, 5f, 0f), copies[0].Velocity, 0.05f);
        Near(new Vector3(bx, by, 0f), copies[1].Velocity, 0.05f);
        Assert.Equal(2, Log.Captured().Count(l => l == Duplicator.ExitLine));
        Assert.False(ball.IsDestroyed);
        Assert.False(ball.GetComponent<Collider>()!.Enabled);
        Assert.False(ball.GetComponent<MeshRenderer>()!.Enabled);
        Assert.All(duplicator.transitObjs, r => Assert.False(r.inTransit));

        // The two runs bracket the delay: the original must still exist about 0.1 s before it ends
        // and be gone about 0.1 s after.
        world.World.RunFor(TransitHandOver.DuplicatorRemoveDelay - 0.1f);
        Assert.False(ball.IsDestroyed);
        world.World.RunFor(0.2f);
        Assert.True(ball.IsDestroyed);
        Assert.Equal(2, Copies(ball).Count);
    }

    /// <summary>A laser crate inside the duplicator draws no beam, nor do its copies until let out; one that backs out shines again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALaserCrateCarriedInsideDrawsNoBeam(bool backsOut)
    {
        var (world, duplicator) = Build();
        var crate = world.Place(503, new Vector3(0.2f, 2f, 0f)).GetComponent<Rigidbody>()!;
        // The slower approach leaves the crate still partly inside when its velocity is reversed
        // below.
        crate.Velocity = new Vector3(0f, backsOut ? -2f : -5f, 0f);
        static bool Shines(GameObject body) => body.GetComponent<Laser>()!.DrawnSegments().Any();
        world.Steps(1);
        // Seeing a beam outside first gives the later checks for no beam their meaning.
        Assert.True(Shines(crate.GameObject));

        // Record 1 is the second copy's, so both copies exist once it is in transit.
        StepUntil(world, () => duplicator.transitObjs[1].inTransit);
        world.Steps(1);
        var copies = duplicator.transitObjs.Take(2).Select(r => r.inTransitObj!).ToArray();
        Assert.False(Shines(crate.GameObject));
        Assert.All(copies, c => Assert.False(Shines(c)));

        if (backsOut) crate.Velocity = new Vector3(0f, 3f, 0f);
        // Record 0 is released whether the crate passes through or backs out, so one wait serves
        // both cases.
        StepUntil(world, () => !duplicator.transitObjs[0].inTransit);
        world.Steps(2);
        if (backsOut) Assert.True(Shines(crate.GameObject));
        else
        {
            Assert.False(Shines(crate.GameObject));
            Assert.All(copies, c => Assert.True(Shines(c)));
        }
    }

    [Fact]
    public void ABodyThatBacksOutStaysAndBothCopiesGoThenTheNextBodyPasses()
    {
        var (world, duplicator) = Build();
        var ball = Ball(world, new Vector3(0f, 1.5f, 0f), new Vector3(0f, -2f, 0f));
        StepUntil(world, () => duplicator.transitObjs[1].inTransit);
        // The copies are taken from the records now, because they are checked after the records
        // have been released.
        var held = duplicator.transitObjs.Take(2).Select(r => r.inTransitObj!).ToArray();
        ball.Velocity = new Vector3(0f, 3f, 0f);

        StepUntil(world, () => !duplicator.transitObjs[0].inTransit);
        world.Steps(1);

        Assert.All(held, copy => Assert.True(copy.IsDestroyed));
        Assert.False(ball.IsDestroyed);
        Assert.True(ball.GetComponent<Collider>()!.Enabled);
        Assert.All(duplicator.transitObjs, r => Assert.False(r.inTransit || r.inTransitAbort || r.inTransitExit));

        // The first ball is moved well away so that it cannot interfere with the second pass.
        ball.Transform.Position = new Vector3(-20f, 5f, 0f);
        var next = Ball(world, new Vector3(0.3f, 2f, 0f), new Vector3(0f, -5f, 0f));
        // Copies leaves out only the body it is given, so the first ball has to be excluded here
        // as well.
        StepUntil(world, () => Copies(next).Count(c => c != ball) == 2);
    }

    [Fact]
    public void WithNineRecordsInTransitTheBodyComesOutAtExitAAlone()
    {
        var (world, duplicator) = Build();
        var holder = world.Place(0, new Vector3(-20f, 0f, 0f));
        // Nine records are filled by hand with far-off objects of another kind, leaving index 9 as
        // the next free one. Those objects do not match the "205" prefix, so Copies will not count
        // them.
        foreach (var record in duplicator.transitObjs.Take(9))
        {
            record.inTransit = true;
            record.exitObj = duplicator.otherScrA;
            record.inTransitCol = holder.GetComponent<Collider>();
            record.inTransitObj = world.Place(0, new Vector3(-30f, 0f, 0f));
        }
        var ball = Ball(world, new Vector3(0.2f, 2f, 0f), new Vector3(0f, -5f, 0f));
        StepUntil(world, () => duplicator.transitObjs[9].inTransit);
        Assert.Same(duplicator.otherScrA, duplicator.transitObjs[9].exitObj);

        StepUntil(world, () => !duplicator.transitObjs[9].inTransit);
        var copy = Assert.Single(Copies(ball));
        // Exit A is at x = -5 and exit B at x = 5, so the sign alone tells which one was used.
        Assert.True(copy.Transform.Position.X < -4f);
    }

    /// <summary>
    /// Goo is moved rather than copied: the same blob turns up near x = -5 heading upwards, and no
    /// record is taken. Meanwhile a ball starts half a unit to the right of exit B and moves
    /// towards it, to show that an exit does not take bodies in.
    /// </summary>
    [Fact]
    public void AGooBlobJumpsToExitAAndABodyAtAnExitIsLeftAlone()
    {
        var (world, duplicator) = Build(90f);
        var emitter = world.Place(300, new Vector3(50f, 50f, 0f)).GetComponent<GooMaker>()!;
        // A single blob is kept, so nothing else from the emitter can affect the result.
        foreach (var other in emitter.gooObjs.Skip(1)) GameObject.DestroyImmediate(other!);
        var blob = emitter.gooObjs[0]!.GetComponent<Rigidbody>()!;
        world.Steps(1);
        blob.Transform.Position = new Vector3(0.1f, 0.6f, 0f);
        blob.Velocity = new Vector3(0f, -8f, 0f);
        var atExit = Ball(world, new Vector3(5.5f, 0.5f, 0f), new Vector3(-2f, 0f, 0f));

        StepUntil(world, () => blob.Transform.Position.X < -3f);
        Assert.InRange(blob.Transform.Position.X, -5.2f, -4.8f);
        Assert.True(blob.Transform.Position.Y > 0.5f);
        Assert.True(blob.Velocity.Y > 2f);
        world.Steps(20);
        Assert.False(atExit.IsDestroyed);
        Assert.All(duplicator.transitObjs, r => Assert.False(r.inTransit));
        Assert.Empty(Copies(atExit));
    }
}
