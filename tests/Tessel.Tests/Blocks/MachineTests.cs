/*
 * Runs the switch-driven machines (door, pivot, launcher, elevator) from their catalogue templates
 * under real physics and checks where the moving part ends up. Each test gets a world and a
 * container from Machine, reaches the parts by their index in containerObjs (0 the switch, 1 the
 * moving part, 2 and 3 an elevator's markers), fires the switch with Fire and then runs time
 * forward. Successive firings alternate the direction, so a test that fires twice expects the part
 * back where it started. The last theory builds the machines in edit mode, where nothing may move.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Store;

/// <summary>The machines a switch drives, built from their real templates and run by the real physics engine.</summary>
[Collection("DataDirectory")]
public class MachineTests
{
    private static readonly Template?[] Templates = Catalogue.Build();

    /// <summary>A machine placed at <paramref name="at"/> and handed the manager, as level loading does.</summary>
    private static (BlockWorld world, Block container) Machine(int id, Vector3 at, string mode = Storage.PlayMode,
        Action<Block>? placeParts = null, Action? more = null)
    {
        // Filled in by the callback below, which has to run inside the BlockWorld constructor
        // because Setup is broadcast to the container right after it.
        Block container = null!;
        var world = new BlockWorld(() =>
        {
            // Extra objects come first, then the machine, then the moving of its parts. All of
            // this precedes Setup, so an elevator is set up with its markers already in their
            // final places.
            more?.Invoke();
            var go = Templates[id]!.Instantiate(at, Quaternion.Identity);
            container = go.GetComponent<Block>()!;
            placeParts?.Invoke(container);
        }, mode);
        container.GameObject.BroadcastMessage("Setup", world.Manager);
        return (world, container);
    }

    private static Block Part(Block container, int j) => container.containerObjs[j].GetComponent<Block>()!;

    /// <summary>Fires a machine's switch as a beam resting on it would.</summary>
    private static void Fire(BlockWorld world, Block container)
    {
        // Filling the counter to its maximum stands in for a beam's build-up, and one step lets
        // the switch act on it. With the fifteen steps after that, the machine has been moving for
        // sixteen steps when this returns.
        var switchBlock = Part(container, 0);
        switchBlock.switchCount = switchBlock.switchCountMax;
        world.Steps(1);
        // Let the counter run down so the switch is armed for the next firing.
        world.Steps(15);
    }

    [Fact]
    public void DoorSlidesUpItsHeightAndBackOnTheNextSwitching()
    {
        var (world, door) = Machine(303, new Vector3(2f, 1f, 0f));
        var panel = Part(door, 1);
        world.RunFor(1f);
        // A whole number as third argument counts decimals, while a float such as 0.01f is an
        // absolute tolerance.
        Assert.Equal(1f, panel.Transform.Position.Y, 2);
        Fire(world, door);
        Assert.Equal("On", Part(door, 0).switchStatus);
        world.RunFor(5f);
        // The engine lets a limit give by its slop of 0.005.
        Assert.Equal(1f + Doors.Height, panel.Transform.Position.Y, 0.01f);
        // X still at its placed value shows that the slide is purely vertical.
        Assert.Equal(2f, panel.Transform.Position.X, 3);
        Fire(world, door);
        world.RunFor(5f);
        Assert.Equal(1f, panel.Transform.Position.Y, 0.01f);
        Assert.Equal("Off", Part(door, 0).switchStatus);
    }

    [Fact]
    public void PivotSwingsAQuarterTurnClockwiseAndBack()
    {
        var (world, pivot) = Machine(310, new Vector3(0f, 2f, 0f));
        var arm = Part(pivot, 1);
        // HingeAt is local to the arm, so its world position is taken before the turn and compared
        // with the same local point afterwards.
        var hinge = pivot.containerObjs[1].Transform.TransformPoint(Pivots.HingeAt);
        world.RunFor(1f);
        Assert.Equal(0f, ZAngle(arm), 1);
        Fire(world, pivot);
        world.RunFor(3f);
        // A clockwise quarter turn from 0° is −90°, which reads as 270° here.
        Assert.InRange(ZAngle(arm), 269f, 271f);
        // It turns about its hinge, which stays put.
        Assert.True(Vector3.Distance(hinge, arm.Transform.TransformPoint(Pivots.HingeAt)) < 0.02f);
        Fire(world, pivot);
        world.RunFor(3f);
        Assert.InRange(ZAngle(arm), -1f, 1f);
    }

    [Fact]
    public void LauncherFlingsABallAndComesBackSlowly()
    {
        Block ball = null!;
        var (world, launcher) = Machine(340, new Vector3(0f, 0f, 0f), more: () =>
            ball = Templates[205]!.Instantiate(new Vector3(0f, 0.15f + 0.5f, 0f), Quaternion.Identity).GetComponent<Block>()!);
        var plate = Part(launcher, 1);
        world.RunFor(1f);
        // Taken after a second of settling, so the rise of 3 is measured from where the ball
        // really lay.
        var rest = ball.Transform.Position.Y;
        Fire(world, launcher);
        // The plate starts at height 0 and is already up when Fire returns. There is no further
        // wait, which is what makes this a fling and not a slow lift.
        Assert.Equal(Launchers.Travel, plate.Transform.Position.Y, 1);
        world.RunFor(0.5f);
        Assert.True(ball.Transform.Position.Y > rest + 3f, $"ball at {ball.Transform.Position.Y}");
        Fire(world, launcher);
        world.RunFor(2f);
        Assert.Equal(0f, plate.Transform.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(4f, -1f)]
    public void ElevatorStartsOnItsStartMarkerAndRidesBetweenTheMarkersWithoutOvershooting(float endX, float endY)
    {
        var start = new Vector3(-3f, -2f, 0f);
        var end = start + new Vector3(endX, endY, 0f);
        // The container stands at (5, 5), well away from both markers, so a platform found at the
        // start marker was put there by the machine and not by its placement.
        var (world, elevator) = Machine(320, new Vector3(5f, 5f, 0f), placeParts: c =>
        {
            c.containerObjs[2].Transform.Position = start;
            c.containerObjs[3].Transform.Position = end;
        });
        var platform = Part(elevator, 1);
        world.RunFor(1f);
        Assert.True(Vector3.Distance(start, platform.Transform.Position) < 0.01f);
        var length = Vector3.Distance(start, end);
        // The pairs must follow the switch's alternation: the first firing rides to the end
        // marker, the second back.
        foreach (var (from, to) in new[] { (start, end), (end, start) })
        {
            Fire(world, elevator);
            var farthest = 0f;
            // Steps needed to cover the length at SlideSpeed, plus a hundred to spare for
            // settling.
            for (var i = 0; i < (int)(length / Block.SlideSpeed / BlockWorld.Step) + 100; i++)
            {
                world.Steps(1);
                var p = platform.Transform.Position;
                // Progress along the ride is the offset from its start projected on its direction:
                // riding from (−3, −2) to (−3, 1), a platform at (−3, 0) has gone 2. Keeping the
                // maximum catches an overshoot that is later corrected, which the final position
                // alone would hide.
                farthest = MathF.Max(farthest, Vector3.Dot(p - from, Vector3.Normalize(to - from)));
                Assert.True(DistanceToLine(p, start, end) < 0.01f, $"off the track at {p}");
            }
            Assert.True(farthest < length + 0.01f, $"overshot by {farthest - length}");
            Assert.True(Vector3.Distance(to, platform.Transform.Position) < 0.01f);
        }
    }

    /// <summary>A door whose slide is gone (as on a copy made of the door alone) is left alone when its switch fires.</summary>
    [Fact]
    public void ADoorWithoutItsSlideIgnoresItsSwitch()
    {
        var (world, door) = Machine(303, Vector3.Zero);
        var panel = Part(door, 1);
        // Removed at once and after Setup, so the switch fires at a panel that had its joint when
        // it was set up.
        GameObject.DestroyImmediate(panel.GetComponent<ConfigurableJoint>()!);

        // Two firings, to cover switching on as well as off.
        var failed = Record.Exception(() =>
        {
            Fire(world, door);
            Fire(world, door);
        });

        Assert.Null(failed);
    }

    /// <summary>An elevator whose markers and platform are one point stays there, at a number, however often it is switched.</summary>
    [Fact]
    public void AnElevatorWhoseMarkersCoincideStaysOnThem()
    {
        var at = new Vector3(1f, 2f, 0f);
        var (world, elevator) = Machine(320, at, placeParts: c =>
        {
            // Starts at 1 to leave the switch where it is; the platform and both markers go to the
            // one point.
            for (var j = 1; j < c.containerObjs.Count; j++) c.containerObjs[j].Transform.Position = at;
        });
        var platform = Part(elevator, 1);
        for (var i = 0; i < 3; i++)
        {
            Fire(world, elevator);
            world.RunFor(1f);
        }
        // With no distance between the markers, normalizing their difference would give NaN. A NaN
        // position fails this check too, since a comparison with NaN is false.
        Assert.True(Vector3.Distance(at, platform.Transform.Position) < 0.01f, $"the platform went to {platform.Transform.Position}");
    }

    [Theory]
    [InlineData(303)]
    [InlineData(310)]
    [InlineData(320)]
    [InlineData(340)]
    public void InEditModeEveryPartStandsWhereItWasPlaced(int id)
    {
        var (world, machine) = Machine(id, new Vector3(1f, 1f, 0f), Storage.EditMode);
        // ToList takes the snapshot now; a lazy query would be read only at the end and compare
        // the final poses with themselves.
        var placed = machine.containerObjs.Select(p => (p.Transform.Position, p.Transform.Rotation)).ToList();
        world.RunFor(2f);
        // Drives the motor directly, without the switch, so it is the mode that has to hold the
        // part. The comparison below is exact and allows no drift.
        Part(machine, 1).ActivateMotor();
        world.RunFor(2f);
        Assert.Equal(placed, machine.containerObjs.Select(p => (p.Transform.Position, p.Transform.Rotation)));
    }

    /// <summary>
    /// Folds angles just under a full turn to small negatives, so that 359.6° becomes −0.4° and
    /// fits a range around zero, while 270° stays as it is.
    /// </summary>
    private static float ZAngle(Block block)
    {
        var degrees = GameMath.ZAngle(block.Transform.Rotation);
        return degrees > 359f ? degrees - 360f : degrees;
    }

    /// <summary>
    /// Removes from p − a its share along the line and measures the rest: for a line from (0, 0) to
    /// (0, 3) and p at (0.5, 1), the share is (0, 1) and the distance 0.5. The line has no ends, so
    /// overshooting does not count here, and a and b must differ for the direction to exist.
    /// </summary>
    private static float DistanceToLine(Vector3 p, Vector3 a, Vector3 b)
    {
        var d = Vector3.Normalize(b - a);
        var off = p - a;
        return (off - Vector3.Dot(off, d) * d).Length();
    }
}
