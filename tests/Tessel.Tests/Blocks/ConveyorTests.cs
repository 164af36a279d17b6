/*
 * Checks that a running belt carries a box at about one unit a second, turns its wheels and, for
 * the Block variant, cycles its three belt pictures. Scene builds the belt and wheels, lets the
 * caller attach the component under test, rests a box on top and runs half a second so the contact
 * settles. The Block belt stands still until ActivateMotor toggles it, whereas the Conveyor
 * component already runs during that settling time. Its test therefore compares wheel angles
 * instead of expecting absolute ones.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;

[Collection("DataDirectory")]
public class ConveyorTests
{
    /// <summary>
    /// Long enough for the measurements: the box starts at -2, covers roughly 2.2 units at most and
    /// stays short of the end at 3.
    /// </summary>
    private const float Length = 6f;

    /// <summary>A kinematic belt, turned by <paramref name="turn"/>, with two wheels, three belt pictures and a box resting on it.</summary>
    private static (BlockWorld world, GameObject belt, Rigidbody box) Scene(Action<GameObject, GameObject, GameObject> kind, float turn = 0f)
    {
        GameObject belt = null!;
        Rigidbody box = null!;
        var world = new BlockWorld(() =>
        {
            belt = new GameObject("belt");
            belt.Transform.Rotation = GameMath.AboutZ(turn);
            belt.AddComponent<Rigidbody>().IsKinematic = true;
            belt.AddComponent<BoxCollider>().Size = new Vector3(Length, 0.5f, 1f);
            var wheelA = new GameObject("wheel A", belt.Transform);
            var wheelB = new GameObject("wheel B", belt.Transform);
            // Runs once the wheels exist, so the callback can wire them to the component it adds.
            kind(belt, wheelA, wheelB);
            var boxObj = new GameObject("box") { Layer = Tessel.Level.Layers.Movable };
            // Half the belt's height plus half the box's is 0.25 + 0.25 = 0.5, so the box starts
            // exactly on the surface. Working in the belt's local space keeps that true when it is
            // tilted.
            boxObj.Transform.Position = belt.Transform.TransformPoint(new Vector3(-2f, 0.5f, 0f));
            boxObj.Transform.Rotation = belt.Transform.Rotation;
            box = boxObj.AddComponent<Rigidbody>();
            boxObj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1f);
        });
        world.RunFor(0.5f);
        return (world, belt, box);
    }

    /// <summary>How far the box travels along the belt's right in one second once it is carried.</summary>
    private static float SpeedAlong(BlockWorld world, GameObject belt, Rigidbody box)
    {
        // Lets the box reach the belt's speed first, so the start-up does not lower the figure.
        world.RunFor(0.5f);
        var start = box.Transform.Position;
        world.RunFor(1f);
        // Over one second the distance equals the speed, and projecting on the belt's right makes
        // it hold for a tilted belt.
        return Vector3.Dot(box.Transform.Position - start, belt.Transform.Right);
    }

    /// <summary>
    /// The local rotation leaves out the belt's own tilt, so the same angle is expected at 0 and at
    /// 20 degrees.
    /// </summary>
    private static float WheelAngle(GameObject belt, string name) => GameMath.ZAngle(belt.Transform.Find(name)!.LocalRotation);

    /// <summary>The turn from one z angle to another, between −180 and 180 degrees.</summary>
    private static float Turned(float from, float to) => (to - from + 540f) % 360f - 180f;

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    public void ConveyorBlockCarriesAtOneUnitASecondAndStepsItsBeltCBA(float turn)
    {
        Block block = null!;
        var (world, belt, box) = Scene((go, a, b) =>
        {
            block = go.AddComponent<Block>();
            block.isConveyor = true;
            block.conveyorWheelAObj = a;
            block.conveyorWheelBObj = b;
            block.conveyorTrackAObj = new GameObject("A", go.Transform);
            block.conveyorTrackBObj = new GameObject("B", go.Transform);
            block.conveyorTrackCObj = new GameObject("C", go.Transform);
        }, turn);
        var start = box.Transform.Position;
        var at = belt.Transform.Position;
        world.RunFor(1f);
        // At 20 degrees this also requires that the box does not slide down the idle belt.
        Assert.True(Vector3.Distance(start, box.Transform.Position) < 0.01f, "an idle belt carries nothing");

        block.ActivateMotor();
        var shown = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            world.Steps(1);
            // Joins the names of all visible pictures, so two showing at once would give "AB" and
            // fail the comparison.
            shown.Add(string.Concat(new[] { block.conveyorTrackAObj, block.conveyorTrackBObj, block.conveyorTrackCObj }
                .Where(t => t!.ActiveSelf).Select(t => t!.Name)));
        }
        // Each picture stays for three steps, which makes a cycle of nine; the tenth step starts
        // again at C.
        Assert.Equal(["C", "C", "C", "B", "B", "B", "A", "A", "A", "C"], shown);
        // Ten steps of -2 degrees, read as an angle from 0 to 360.
        Assert.Equal(360f - 20f, WheelAngle(belt, "wheel A"), 2);
        Assert.Equal(360f - 20f, WheelAngle(belt, "wheel B"), 2);
        Assert.InRange(SpeedAlong(world, belt, box), 0.9f, 1.05f);
        Assert.True(GameMath.Same(at, belt.Transform.Position), "the belt's body stays where it was placed");

        // Off, everything stands; on again, the belt picture resumes where it stopped.
        var tick = block.conveyorTick;
        // A tick of 0 could not be told apart from one that was reset by stopping.
        Assert.NotEqual(0, tick);
        block.ActivateMotor();
        world.RunFor(0.5f);
        var stopped = box.Transform.Position;
        world.RunFor(1f);
        Assert.Equal(tick, block.conveyorTick);
        Assert.True(Vector3.Distance(stopped, box.Transform.Position) < 0.01f);
        block.ActivateMotor();
        world.Steps(1);
        Assert.Equal((tick + 1) % 9, block.conveyorTick);
    }

    [Fact]
    public void ConveyorBeltAlwaysRunsAtItsSpeedTurningBothWheels()
    {
        Conveyor conveyor = null!;
        var (world, belt, box) = Scene((go, a, b) =>
        {
            conveyor = go.AddComponent<Conveyor>();
            conveyor.wheelAObj = a;
            conveyor.wheelBObj = b;
        });
        var wheelA = WheelAngle(belt, "wheel A");
        var wheelB = WheelAngle(belt, "wheel B");
        world.Steps(10);
        // The difference is wrapped because an angle may pass zero: from 10 to 350 gives (340 +
        // 540) % 360 - 180 = -20.
        Assert.Equal(-20f, Turned(wheelA, WheelAngle(belt, "wheel A")), 2);
        Assert.Equal(-20f, Turned(wheelB, WheelAngle(belt, "wheel B")), 2);
        Assert.InRange(SpeedAlong(world, belt, box), 0.9f, 1.05f);
        Assert.Same(belt.GetComponent<Rigidbody>(), conveyor.rB);
    }
}
