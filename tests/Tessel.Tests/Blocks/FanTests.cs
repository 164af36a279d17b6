/*
 * Checks which bodies a fan's trigger stream registers and how hard the running fan pushes them.
 * Scene places a fan at the origin with gravity-free bodies around it and runs two steps, so
 * entries are already reported when a test begins. Bodies take slots in sensorObjs on entering,
 * whether or not the fan runs, and ActivateMotor toggles the blowing. Pushes are read as the
 * change of velocity over a single step.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Store;

[Collection("DataDirectory")]
public class FanTests
{
    private const float BodySize = 0.2f;

    /// <summary>A fan at the origin whose stream reaches 4 units either side, and floating bodies at the given places.</summary>
    private static (BlockWorld world, Block fan, List<Rigidbody> bodies) Scene(float turn, Vector3[] at, string mode = Storage.PlayMode)
    {
        Block fan = null!;
        var bodies = new List<Rigidbody>();
        var world = new BlockWorld(() =>
        {
            // NewBlock would otherwise use the movable layer, the one whose bodies fill slots.
            fan = BlockWorld.NewBlock("fan", Vector3.Zero, b => b.isFan = true, layer: 0);
            fan.Transform.Rotation = GameMath.AboutZ(turn);
            var stream = fan.GameObject.AddComponent<BoxCollider>();
            // Half of 8 puts the stream's edges at 4, which the positions in the tests below rely
            // on.
            stream.Size = new Vector3(8f, 8f, 1f);
            // As a trigger the stream reports bodies and lets them pass instead of blocking them.
            stream.IsTrigger = true;
            fan.switchablePS = fan.GameObject.AddComponent<ParticleSystem>();
            fan.hingeJnt = fan.GameObject.AddComponent<HingeJoint>();
            foreach (var p in at)
            {
                var go = new GameObject("body") { Layer = Tessel.Level.Layers.Movable };
                go.Transform.Position = p;
                bodies.Add(BlockWorld.FloatingBody(go, BodySize));
            }
        }, mode);
        // The bodies' entries are reported after the first step.
        world.Steps(2);
        return (world, fan, bodies);
    }

    private static Vector3 PushOver(BlockWorld world, Rigidbody body)
    {
        var before = body.Velocity;
        world.Steps(1);
        // Dividing by the 0.02 s step turns the change into an acceleration: a gain of 0.08125
        // reads as 4.0625.
        return (body.Velocity - before) / BlockWorld.Step;
    }

    /// <summary>
    /// Twice the distance halves the push, 4.0625 / 2 = 2.03125. Distance counts in any direction,
    /// but the push keeps to the fan's right, so a body 2 units above is still pushed along x.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 4.0625f, 0f)]
    [InlineData(0f, 2f, 0f, 2.03125f, 0f)]
    // Behind the fan or beside it the push still runs along its right.
    [InlineData(0f, -1f, 0f, 4.0625f, 0f)]
    [InlineData(0f, 0f, 2f, 2.03125f, 0f)]
    [InlineData(90f, 0f, 1f, 0f, 4.0625f)]
    public void RunningFanPushesAlongItsRightByOneOverDistance(float turn, float x, float y, float fx, float fy)
    {
        var (world, fan, bodies) = Scene(turn, [new Vector3(x, y, 0f)]);
        // The fan is registered but idle, and with gravity off the velocity must not change at
        // all.
        Assert.Equal(Vector3.Zero, PushOver(world, bodies[0]));

        fan.ActivateMotor();
        var push = PushOver(world, bodies[0]);
        Assert.Equal(fx, push.X, 1e-3f);
        Assert.Equal(fy, push.Y, 1e-3f);
    }

    [Fact]
    public void StoppedFanKeepsItsSlotsAndBlowsAtOnceWhenStartedAgain()
    {
        var (world, fan, bodies) = Scene(0f, [new Vector3(1f, 0f, 0f)]);
        fan.ActivateMotor();
        world.Steps(1);
        fan.ActivateMotor();
        Assert.Equal(Vector3.Zero, PushOver(world, bodies[0]));
        // Stopping must not empty the slot: the body never leaves the stream, so no new entry
        // would fill it again.
        Assert.Same(bodies[0].GameObject, fan.sensorObjs[0].obj);

        fan.ActivateMotor();
        // The body has coasted slightly outwards since the first push, so this one is about 4.05,
        // just under the 4.0625 at distance 1.
        Assert.True(PushOver(world, bodies[0]).X > 4f);
    }

    [Fact]
    public void EleventhBodyIsNeverBlownUntilItLeavesAndEntersAgain()
    {
        // Centres run from 1 to 4 in steps of 0.3, so bodies 0.2 wide do not touch, and the last
        // still overlaps the stream from 3.9 to 4.
        var at = Enumerable.Range(0, 11).Select(i => new Vector3(1f + 0.3f * i, 0f, 0f)).ToArray();
        var (world, fan, bodies) = Scene(0f, at);
        Assert.All(fan.sensorObjs, s => Assert.True(s.inSensor));
        // All slots are taken and one body is left over, which makes ten slots. The test looks
        // that body up instead of assuming which one was reported last.
        var left = Assert.Single(bodies, b => fan.sensorObjs.All(s => s.rB != b));

        fan.ActivateMotor();
        world.Steps(1);
        Assert.Equal(Vector3.Zero, left.Velocity);
        Assert.All(bodies.Where(b => b != left), b => Assert.True(b.Velocity.X > 0f));

        // A slot comes free, but the eleventh is already inside: nothing tells the fan about it.
        GameObject.Destroy(bodies.First(b => b != left).GameObject);
        world.Steps(3);
        Assert.Equal(Vector3.Zero, left.Velocity);

        // Well above the stream's edge at y = 4; the two steps let the exit be reported before the
        // body returns.
        left.Transform.Position = new Vector3(0f, 10f, 0f);
        world.Steps(2);
        left.Transform.Position = at[^1];
        // Cleared so that any later speed can only come from after the return.
        left.Velocity = Vector3.Zero;
        world.Steps(2);
        Assert.True(left.Velocity.X > 0f);
        Assert.Contains(fan.sensorObjs, s => s.rB == left);
    }

    [Fact]
    public void ABodyWithTwoCollidersTakesTwoSlotsAndLosesBothWhenOneLeaves()
    {
        var (world, fan, bodies) = Scene(0f, [new Vector3(2f, 0f, 0f)]);
        var second = bodies[0].GameObject.AddComponent<BoxCollider>();
        second.Size = new Vector3(BodySize, BodySize, 1f);
        // Offset by 1, this collider sits at x = 3 while the first is at 2, so both are inside the
        // stream.
        second.Center = new Vector3(1f, 0f, 0f);
        // The new collider is reported as it enters.
        world.Steps(2);
        Assert.Equal(2, fan.sensorObjs.Count(s => s.rB == bodies[0]));

        // The second collider passes the stream's edge at x = 4 while the first stays inside.
        bodies[0].Transform.Position = new Vector3(3.5f, 0f, 0f);
        world.Steps(2);
        // The first collider, from 3.4 to 3.6, is still inside, yet its slot goes too: one exit
        // clears every slot held by that body.
        Assert.All(fan.sensorObjs, s => Assert.False(s.inSensor));
    }

    [Theory]
    [InlineData(Tessel.Level.Layers.Movable, 1)]
    [InlineData(Tessel.Level.Layers.Pushed, 0)]
    [InlineData(Tessel.Level.Layers.Default, 0)]
    public void OnlyTheMovableLayerFillsSlots(int layer, int slots)
    {
        // Starts empty so that the body added below is the only candidate for a slot.
        var (world, fan, bodies) = Scene(0f, []);
        var go = new GameObject("body") { Layer = layer };
        go.Transform.Position = new Vector3(1f, 0f, 0f);
        BlockWorld.FloatingBody(go, BodySize);
        world.Steps(2);
        Assert.Equal(slots, fan.sensorObjs.Count(s => s.inSensor));
    }

    [Fact]
    public void FanFillsNoSlotsInEditMode()
    {
        // The same body at the same place does fill a slot in play mode, so the mode alone makes
        // the difference.
        var (_, fan, _) = Scene(0f, [new Vector3(1f, 0f, 0f)], Storage.EditMode);
        Assert.All(fan.sensorObjs, s => Assert.False(s.inSensor));
    }
}
