/*
 * Builds small scenes in an EngineHarness, runs them for a stretch of time and checks where
 * jointed bodies end up and how fast they turn. The build callback makes the bodies and joints and
 * hands them out through captured locals, which the test reads once the harness has been
 * constructed. Several tests then change a live joint and run on, so they rely on the first run
 * having brought the body to a known place. The expected positions and angles follow from the
 * limits, speeds and anchors set in the scene.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

using static Tessel.Tests.Engine.PhysicsObjects;

namespace Tessel.Tests.Engine;

public class JointTests
{
    /// <summary>A weightless body on a configurable joint sliding along x within ±2, driven towards +x.</summary>
    private static GameObject Slider()
    {
        var slider = Body("slider", Vector3.Zero);
        slider.GetComponent<Rigidbody>()!.UseGravity = false;
        var joint = slider.AddComponent<ConfigurableJoint>();
        joint.Axis = Vector3.UnitX;
        joint.XMotion = JointMotion.Limited;
        // With y and the turn locked, x is the one freedom left, so the joint is built as a
        // prismatic one that can only slide.
        joint.YMotion = JointMotion.Locked;
        joint.AngularZMotion = JointMotion.Locked;
        joint.LinearLimit = 2f;
        joint.XDrive = new JointDrive(1000f);
        joint.TargetVelocity = new Vector3(3, 0, 0);
        return slider;
    }

    [Fact]
    public void ConfigurableJointSlideStopsAtItsLimit()
    {
        GameObject? slider = null;
        var h = new EngineHarness(_ => slider = Slider());
        // At 3 units a second, 0.4 s covers about 1.2 units, so the slider is under way but still
        // short of its limit.
        h.RunFor(0.4f);
        Assert.InRange(slider!.Transform.Position.X, 0.9f, 1.5f);
        // Two more seconds would carry it 6 units further, so only the limit can hold it at 2.
        h.RunFor(2f);
        Assert.InRange(slider.Transform.Position.X, 1.98f, 2.02f);
        Assert.Equal(0f, slider.Transform.Position.Y, 2);
        // Reversed, it has 4 units to cross, from 2 to −2, which takes about 1.3 s of the 3 s
        // given.
        slider.GetComponent<ConfigurableJoint>()!.TargetVelocity = new Vector3(-3, 0, 0);
        h.RunFor(3f);
        Assert.InRange(slider.Transform.Position.X, -2.02f, -1.98f);
    }

    [Fact]
    public void ConfigurableJointLimitStaysPutWhenAnotherBodyGoes()
    {
        GameObject? slider = null, other = null;
        var h = new EngineHarness(_ =>
        {
            slider = Slider();
            // Ten units away, the crate is out of the slider's reach, so only its removal could
            // disturb the joint.
            other = Body("burnt crate", new Vector3(10, 0, 0));
        });
        h.RunFor(2f);
        GameObject.Destroy(other!);
        h.RunFor(2f);
        Assert.InRange(slider!.Transform.Position.X, 1.98f, 2.02f);
    }

    [Fact]
    public void HingeMotorReachesItsTargetSpeed()
    {
        GameObject? wheel = null;
        var h = new EngineHarness(_ =>
        {
            wheel = Body("wheel", new Vector3(0, 0, 0), go => go.AddComponent<BoxCollider>().Size = new Vector3(3, 0.3f, 1));
            var hinge = wheel.AddComponent<HingeJoint>();
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor(90f, 500f);
        });
        h.RunFor(1f);
        var hinge = wheel!.GetComponent<HingeJoint>()!;
        Assert.Equal(90f, hinge.Velocity, 1);
        // The same speed seen on the body, in radians: 90° a second is about 1.571.
        Assert.Equal(90f * GameMath.Deg2Rad, wheel.GetComponent<Rigidbody>()!.AngularVelocity.Z, 2);
        // Gravity is left on for the wheel, so staying at the origin shows that the hinge carries
        // it while it spins.
        Assert.Equal(0f, wheel.Transform.Position.Length(), 2);
        hinge.Motor = new JointMotor(-50f, 500f);
        h.RunFor(0.5f);
        Assert.Equal(-50f, hinge.Velocity, 1);
    }

    [Fact]
    public void FixedJointHoldsABodyToAnother()
    {
        GameObject? hanging = null;
        var h = new EngineHarness(_ =>
        {
            var ceiling = Static("ceiling", new Vector3(0, 5, 0), new Vector3(4, 1, 1));
            // The anchor spans y 2.5 to 3.5 and the hanging box 1 to 2. They don't touch, so the
            // joint alone holds the box up.
            var anchor = Body("anchor", new Vector3(0, 3, 0));
            anchor.GetComponent<Rigidbody>()!.IsKinematic = true;
            hanging = Body("hanging", new Vector3(0, 1.5f, 0));
            hanging.AddComponent<FixedJoint>().ConnectedBody = anchor.GetComponent<Rigidbody>();
        });
        h.RunFor(2f);
        Assert.Equal(1.5f, hanging!.Transform.Position.Y, 1);
        // Only the joint component goes. The body stays in the scene and must start to fall, which
        // also shows that nothing else was supporting it.
        GameObject.Destroy(hanging.GetComponent<FixedJoint>()!);
        h.RunFor(1f);
        Assert.True(hanging.Transform.Position.Y < 0f);
    }

    /// <summary>A weightless bar 2 long, hinged at its centre, turned by a motor and held between −30° and 45°.</summary>
    private static HingeJoint HingedBar(float axisZ, float motorSpeed)
    {
        // The shape callback replaces the unit box that Body would otherwise add. The hinge keeps
        // its default anchor, so the bar turns about its own centre.
        var bar = Floating("bar", Vector3.Zero, shape: go => go.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 1));
        var hinge = bar.GameObject.AddComponent<HingeJoint>();
        // The sign of axisZ sets the sense of both the motor and the limits: about −z, a positive
        // motor speed turns the bar clockwise as the world sees it.
        hinge.Axis = new Vector3(0, 0, axisZ);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(motorSpeed, 100f);
        hinge.UseLimits = true;
        hinge.MinAngle = -30f;
        hinge.MaxAngle = 45f;
        return hinge;
    }

    /// <summary>
    /// Turn gives angles from −180 to 180, so 315° has to be passed as −45. The range doesn't wrap,
    /// so an expected angle close to ±180 would not work here.
    /// </summary>
    private static void AssertTurnedTo(float degrees, Transform t) =>
        Assert.InRange(Turn(t), degrees - 4f, degrees + 4f);

    /// <summary>
    /// The expected world turn is the limit the motor drives towards, times axisZ. With axis −1 and
    /// speed 90 the hinge runs to its 45° limit, which is −45° about the world's z.
    /// </summary>
    [Theory]
    [InlineData(1f, 90f, 45f)]
    [InlineData(1f, -90f, -30f)]
    [InlineData(-1f, 90f, -45f)]
    [InlineData(-1f, -90f, 30f)]
    public void HingeMotorTurnsAboutItsAxisUntilItMeetsALimit(float axisZ, float motorSpeed, float worldTurn)
    {
        HingeJoint? hinge = null;
        var h = new EngineHarness(_ => hinge = HingedBar(axisZ, motorSpeed));
        // In 0.2 s the bar turns about 18°, short of even the nearer limit at 30°, so the motor
        // still runs at its full speed.
        h.RunFor(0.2f);
        Assert.Equal(motorSpeed, hinge!.Velocity, 0);
        Assert.Equal(MathF.Sign(worldTurn), MathF.Sign(Turn(hinge.Transform)));
        h.RunFor(2f);
        AssertTurnedTo(worldTurn, hinge.Transform);
        // Seen about the hinge's own axis, the angle is the limit itself.
        Assert.InRange(hinge.Angle, worldTurn * axisZ - 4f, worldTurn * axisZ + 4f);
        Assert.Equal(0f, hinge.Transform.Position.Length(), 2);
    }

    /// <summary>
    /// The bar starts each case resting at 45°, pressed there by a motor of 90° a second. For the
    /// anchor case its right end is then at (0.71, 0.71). Turned 45° more about that point, the bar
    /// stands upright with its centre one unit below the end, at (0.71, −0.29).
    /// </summary>
    [Theory]
    [InlineData("max angle", 20f, 0f, 0f)]
    [InlineData("min angle", -10f, 0f, 0f)]
    [InlineData("motor", -30f, 0f, 0f)]
    // Free, it turns on at 90°/s: three seconds more take it from 45° to 315°.
    [InlineData("limits off", -45f, 0f, 0f)]
    // Remade about −z where it rests, the limits are 45° back and 30° on from there.
    [InlineData("axis", 0f, 0f, 0f)]
    // Hinged at its right end, the bar swings 45° more round that end.
    [InlineData("anchor", 90f, 0.71f, -0.29f)]
    public void HingeChangedAfterItCameToRestActsOnTheBody(string change, float worldTurn, float x, float y)
    {
        HingeJoint? hinge = null;
        var h = new EngineHarness(_ => hinge = HingedBar(1f, 90f));
        h.RunFor(2f);
        AssertTurnedTo(45f, hinge!.Transform);
        // The body has to be asleep here, or the cases would not show that changing the joint
        // wakes it.
        Assert.True(hinge.GetComponent<Rigidbody>()!.IsSleeping, "the bar rests against its limit");
        switch (change)
        {
            case "max angle": hinge.MaxAngle = 20f; break;
            case "min angle":
                // The motor is reversed as well, since the old one would keep pressing the bar
                // against the upper limit and never bring it to the lower one.
                hinge.Motor = new JointMotor(-90f, 100f);
                hinge.MinAngle = -10f;
                break;
            case "motor": hinge.Motor = new JointMotor(-90f, 100f); break;
            case "limits off": hinge.UseLimits = false; break;
            case "axis": hinge.Axis = -Vector3.UnitZ; break;
            default: hinge.Anchor = new Vector3(1, 0, 0); break;
        }
        // The length matters for the case without limits, where the bar never stops: the 4°
        // allowed is less than 0.05 s of turning.
        h.RunFor(3f);
        AssertTurnedTo(worldTurn, hinge.Transform);
        // A float as the third argument is a tolerance, while an int, as in the tests above, is a
        // number of decimal places.
        Assert.Equal(x, hinge.Transform.Position.X, 0.08f);
        Assert.Equal(y, hinge.Transform.Position.Y, 0.08f);
    }

    /// <summary>
    /// The slider starts each case pressed against x = 2. Moving the connected anchor to 1 shifts
    /// the whole range, so it stops at 1 + 2 = 3. With the axis along y, the locked direction pulls
    /// x back to 0 and the drive carries the body to y = 2.
    /// </summary>
    [Theory]
    [InlineData("linear limit", 1f, 0f)]
    [InlineData("connected anchor", 3f, 0f)]
    [InlineData("target velocity", -2f, 0f)]
    [InlineData("axis", 0f, 2f)]
    // Free, it slides on at 3 units a second.
    [InlineData("free motion", 11f, 0f)]
    public void ConfigurableJointChangedAtItsLimitActsOnTheBody(string change, float x, float y)
    {
        GameObject? slider = null;
        var h = new EngineHarness(_ =>
        {
            slider = Slider();
            var joint = slider.GetComponent<ConfigurableJoint>()!;
            // The connected anchor is set by hand to the origin, so the limits are measured from a
            // known point however the joint is changed later.
            joint.AutoConfigureConnectedAnchor = false;
            joint.ConnectedAnchor = Vector3.Zero;
        });
        h.RunFor(2f);
        Assert.Equal(2f, slider!.Transform.Position.X, 0.02f);
        var joint = slider.GetComponent<ConfigurableJoint>()!;
        switch (change)
        {
            case "linear limit": joint.LinearLimit = 1f; break;
            case "connected anchor": joint.ConnectedAnchor = new Vector3(1, 0, 0); break;
            case "target velocity": joint.TargetVelocity = new Vector3(-3, 0, 0); break;
            case "axis": joint.Axis = Vector3.UnitY; break;
            default: joint.XMotion = JointMotion.Free; break;
        }
        h.RunFor(3f);
        Assert.Equal(x, slider.Transform.Position.X, 0.1f);
        Assert.Equal(y, slider.Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void FixedJointGivenAnotherBodyHoldsToThatOne()
    {
        GameObject? hanging = null, first = null, second = null;
        var h = new EngineHarness(_ =>
        {
            first = Body("first", new Vector3(0, 3, 0));
            first.GetComponent<Rigidbody>()!.IsKinematic = true;
            second = Body("second", new Vector3(4, 3, 0));
            second.GetComponent<Rigidbody>()!.IsKinematic = true;
            hanging = Body("hanging", new Vector3(0, 1.5f, 0));
            hanging.AddComponent<FixedJoint>().ConnectedBody = first.GetComponent<Rigidbody>();
        });
        h.RunFor(1f);
        // The new joint holds the offset the bodies have at this moment: (0, 1.5) seen from (4, 3)
        // is 4 to the left and 1.5 down.
        hanging!.GetComponent<FixedJoint>()!.ConnectedBody = second!.GetComponent<Rigidbody>();
        h.RunFor(0.5f);
        // Both bodies are moved, in opposite directions, so the result tells which one is
        // followed. Held to the second at (4, 0), the box goes to (0, −1.5); the first would have
        // taken it up to 6.5.
        first!.Transform.Position = new Vector3(0, 8, 0);
        second.Transform.Position = new Vector3(4, 0, 0);
        h.RunFor(1f);
        Assert.Equal(0f, hanging.Transform.Position.X, 0.1f);
        Assert.Equal(-1.5f, hanging.Transform.Position.Y, 0.1f);
    }

    /// <summary>
    /// Two limited directions with free turning make a rope. A mix of limited and free, or no
    /// restriction at all, builds no joint, which the null rows stand for.
    /// </summary>
    [Theory]
    [InlineData(JointMotion.Locked, JointMotion.Locked, JointMotion.Free, "RevoluteJoint")]
    [InlineData(JointMotion.Locked, JointMotion.Locked, JointMotion.Locked, "WeldJoint")]
    [InlineData(JointMotion.Limited, JointMotion.Locked, JointMotion.Locked, "PrismaticJoint")]
    [InlineData(JointMotion.Free, JointMotion.Locked, JointMotion.Free, "PrismaticJoint")]
    [InlineData(JointMotion.Limited, JointMotion.Limited, JointMotion.Free, "RopeJoint")]
    [InlineData(JointMotion.Limited, JointMotion.Free, JointMotion.Free, null)]
    [InlineData(JointMotion.Free, JointMotion.Free, JointMotion.Free, null)]
    public void AConfigurableJointBecomesTheJointItsFreedomsDescribe(JointMotion x, JointMotion y, JointMotion turn, string? made)
    {
        ConfigurableJoint? joint = null;
        var h = new EngineHarness(_ =>
        {
            joint = Floating("body", Vector3.Zero).GameObject.AddComponent<ConfigurableJoint>();
            joint.XMotion = x;
            joint.YMotion = y;
            joint.AngularZMotion = turn;
            joint.LinearLimit = 1f;
        });
        // One step is run before Built is read, so that the joint has been through the physics
        // once with the motions set above.
        h.Steps(1);
        Assert.Equal(made, joint!.Built?.GetType().Name);
    }

    /// <summary>Tethered 1.5 below a point of the world, a body dropped from just under it hangs at the tether's length.</summary>
    [Fact]
    public void ATetherHoldsABodyAtItsLength()
    {
        GameObject? body = null;
        var h = new EngineHarness(_ =>
        {
            // The weight starts about 0.54 from the tether point, so the tether is slack until the
            // fall has used up its 1.5 units. The 0.2 to the side makes it swing.
            body = Body("weight", new Vector3(0.2f, 2.5f, 0f), go => go.AddComponent<SphereCollider>().Radius = 0.2f);
            var tether = body.AddComponent<ConfigurableJoint>();
            tether.XMotion = JointMotion.Limited;
            tether.YMotion = JointMotion.Limited;
            tether.AutoConfigureConnectedAnchor = false;
            tether.ConnectedAnchor = new Vector3(0f, 3f, 0f);
            tether.LinearLimit = 1.5f;
        });
        // The run is long so that the swing can die down. The distance alone would hold during a
        // swing too; the height of 3 − 1.5 = 1.5 shows that the body hangs straight below.
        h.RunFor(6f);
        Assert.Equal(1.5f, Vector3.Distance(new Vector3(0f, 3f, 0f), body!.Transform.Position), 0.02f);
        Assert.Equal(1.5f, body.Transform.Position.Y, 0.05f);
    }
}
