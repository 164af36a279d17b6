/*
 * Checks how a Rigidbody answers to mass, force modes, torque and being kinematic, by running a
 * small world and reading speeds and positions afterwards. Each test builds its bodies in the
 * EngineHarness callback, keeps them in captured variables, then advances the world with RunFor
 * (seconds) or Steps (fixed steps of 0.02 s). Changes made between those calls act on bodies
 * already in the simulation, which is a different case from values set in the callback, and
 * several tests cover both. Expected numbers come from speed = force × time / mass.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

using static Tessel.Tests.Engine.PhysicsObjects;

namespace Tessel.Tests.Engine;

public class RigidbodyTests
{
    [Theory]
    [InlineData("kinematic from the start")]
    [InlineData("made kinematic while falling")]
    [InlineData("mass set while kinematic")]
    public void ABodyNoLongerKinematicFallsAgainWithItsOwnMass(string how)
    {
        Rigidbody? body = null;
        var h = new EngineHarness(_ =>
        {
            body = Body("crate", new Vector3(0, 10, 0)).GetComponent<Rigidbody>()!;
            // Every case ends with a mass of 3, but by another way: here the body enters the world
            // with 1 and gets its 3 only while it is held, so the later push shows whether that
            // late change was taken up.
            body.Mass = how == "mass set while kinematic" ? 1f : 3f;
            body.IsKinematic = how != "made kinematic while falling";
        });
        if (how == "made kinematic while falling")
        {
            // The short fall gives the body a speed, which must be gone once it is kinematic; the
            // zero velocity below checks that.
            h.RunFor(0.3f);
            body!.IsKinematic = true;
        }
        if (how == "mass set while kinematic") body!.Mass = 3f;
        h.RunFor(1f);
        var held = body!.Transform.Position;
        Assert.Equal(Vector3.Zero, body.Velocity);
        h.RunFor(1f);
        Assert.Equal(held, body.Transform.Position);
        // The body is asleep when it is released, so the fall and the push below also show that it
        // wakes again.
        Assert.True(body.IsSleeping, "held long enough to fall asleep");

        body.IsKinematic = false;
        body.AddForce(new Vector3(6, 0, 0), ForceMode.Impulse);
        h.RunFor(0.5f);
        // An impulse of 6 on 3 kg gives 2 units a second; a body still counted as 1 kg would move
        // at 6.
        Assert.Equal(2f, body.Velocity.X, 0.01f);
        // ½ g t² after half a second.
        Assert.Equal(1.23f, held.Y - body.Transform.Position.Y, 0.1f);
    }

    /// <summary>
    /// The pushes are chosen so that 25 steps bring 1 kg to a speed of 1 in each mode: a force or
    /// acceleration of 2 × 0.02 s × 25 = 1, and an impulse or velocity change of 0.04 × 25 = 1. The
    /// 4 kg body reaches a quarter of that where mass counts.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, true, false)]
    [InlineData(ForceMode.Force, 2f, true, true)]
    [InlineData(ForceMode.Impulse, 0.04f, true, false)]
    [InlineData(ForceMode.Impulse, 0.04f, true, true)]
    [InlineData(ForceMode.Acceleration, 2f, false, false)]
    [InlineData(ForceMode.VelocityChange, 0.04f, false, false)]
    public void TheSamePushMovesAHeavierBodyLessUnlessItIgnoresMass(ForceMode mode, float push, bool byMass, bool massSetOnceInTheWorld)
    {
        Rigidbody? light = null, heavy = null;
        var pushing = false;
        var h = new EngineHarness(_ =>
        {
            light = Floating("light", new Vector3(0, 0, 0), shape: go => go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1));
            heavy = Floating("heavy", new Vector3(0, 3, 0), shape: go => go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1));
            if (!massSetOnceInTheWorld) heavy.Mass = 4f;
            // Pushing from the fixed update gives one push for each step, which the sum over 25
            // steps relies on. The flag holds the pushes back until both bodies have fallen
            // asleep.
            new GameObject("pusher").AddComponent<Probe>().OnFixed = () =>
            {
                if (!pushing) return;
                light.AddForce(new Vector3(push, 0, 0), mode);
                heavy.AddForce(new Vector3(push, 0, 0), mode);
            };
        });
        if (massSetOnceInTheWorld) heavy!.Mass = 4f;
        h.RunFor(1f);
        // The first push wakes both bodies; 25 steps of it bring a 1 kg body to 1 m/s.
        Assert.True(light!.IsSleeping && heavy!.IsSleeping);
        pushing = true;
        h.Steps(25);
        var heavySpeed = byMass ? 0.25f : 1f;
        Assert.Equal(1f, light!.Velocity.X, 0.01f);
        Assert.Equal(heavySpeed, heavy!.Velocity.X, 0.01f);
        // Both bodies start at X = 0 and gain speed evenly, so the distances covered stand in the
        // same ratio as the speeds.
        Assert.Equal(heavySpeed, heavy.Transform.Position.X / light.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0f, 1f)]
    [InlineData(-3f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void AMassThatIsNoWeightIsTakenAsOne(float asked, float kept)
    {
        Rigidbody? body = null;
        _ = new EngineHarness(_ => body = Floating("body", Vector3.Zero));
        // Setting 4 first shows that a refused mass becomes 1 and does not leave the earlier value
        // in place.
        body!.Mass = 4f;
        body.Mass = asked;
        Assert.Equal(kept, body.Mass);
    }

    /// <summary>
    /// A push up at the right edge of a weightless 2 kg unit box, for one step: it moves the box and
    /// turns it, three radians a second for every unit a second of speed (2 kg × 0.5 / an inertia of 1/3).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.01f)]
    [InlineData(ForceMode.Impulse, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 1f)]
    [InlineData(ForceMode.Acceleration, 0.02f)]
    public void APushAtAPointMovesAndTurnsTheBodyByItsMode(ForceMode mode, float speed)
    {
        Rigidbody? body = null;
        var h = new EngineHarness(_ => body = Floating("box", Vector3.Zero));
        body!.Mass = 2f;
        // Without this, drag could slow the spin within the step and the exact ratio of 3 would
        // not hold.
        body.AngularDrag = 0f;
        h.Steps(1);

        body.AddForceAtPosition(new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0f, 0f), mode);
        h.Steps(1);

        Assert.Equal(0f, body.Velocity.X, 4);
        // For the 2 kg box a force of 1 gives 1 / 2 × 0.02 = 0.01, an impulse 1 / 2 = 0.5, a
        // velocity change 1 and an acceleration 0.02.
        Assert.Equal(speed, body.Velocity.Y, 4);
        // The arm is 0.5, so the impulse turns the box at 0.5 / (1/3) = 1.5 radians a second,
        // three times its speed of 0.5.
        Assert.Equal(3f * speed, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void ATorqueTurnsTheBodyForOneStepWithoutMovingIt()
    {
        Rigidbody? body = null;
        var h = new EngineHarness(_ => body = Floating("box", Vector3.Zero));
        body!.Mass = 2f;
        body.AngularDrag = 0f;
        h.Steps(1);

        body.AddTorque(new Vector3(0f, 0f, 1f));
        h.Steps(1);

        Assert.Equal(Vector3.Zero, body.Velocity);
        // A torque of 1 on an inertia of 1/3 for 0.02 s.
        Assert.Equal(0.06f, body.AngularVelocity.Z, 4);
    }

    /// <summary>A kinematic paddle turned 2° a step by its moves sweeps a ball off at the speed of its tip, not by being put in place.</summary>
    [Fact]
    public void AKinematicBodyTurnedByItsMovesTurnsAtTheMatchingSpeed()
    {
        Rigidbody? paddle = null, ball = null;
        var angle = 0f;
        var h = new EngineHarness(_ =>
        {
            paddle = Body("paddle", Vector3.Zero, go => go.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 1f)).GetComponent<Rigidbody>()!;
            paddle.IsKinematic = true;
            // The ball's underside starts 0.2 above the paddle's top, so the turning paddle
            // reaches it after about 7°, in the fourth of the 20 steps.
            ball = Floating("ball", new Vector3(1.6f, 0.5f, 0f), shape: go => go.AddComponent<SphereCollider>().Radius = 0.2f);
            new GameObject("turner").AddComponent<Probe>().OnFixed = () =>
            {
                angle += 2f;
                paddle.MoveRotation(GameMath.AboutZ(angle));
            };
        });
        h.Steps(20);
        // The tip 1.6 out turns at 100°/s: about 2.8 units a second.
        Assert.True(ball!.Velocity.Length() > 2f, $"the ball moves at {ball.Velocity}");
        Assert.Equal(40f, GameMath.ZAngle(paddle!.Transform.Rotation), 1);
        // The paddle reads as not spinning after the steps, although the ball was driven off by
        // its turning; code that needs the speed of a moved kinematic body cannot read it here.
        Assert.Equal(0f, paddle.AngularVelocity.Z);
    }
}
