/*
 * Checks how a `Rigidbody` answers to mass, kinematic state and the force modes over simulated
 * time. The scenes are built in the `EngineHarness` callback and then advanced with `RunFor` or
 * `Steps`, and velocities and positions are read afterwards. Both tests let bodies fall asleep
 * first, so the later push must also wake them.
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
            // The last case starts at 1 kg and gets its 3 kg while kinematic. An impulse of 6
            // gives 6 / 3 = 2 m/s at the end, where a forgotten mass would give 6.
            body.Mass = how == "mass set while kinematic" ? 1f : 3f;
            body.IsKinematic = how != "made kinematic while falling";
        });
        if (how == "made kinematic while falling")
        {
            h.RunFor(0.3f);
            body!.IsKinematic = true;
        }
        if (how == "mass set while kinematic") body!.Mass = 3f;
        h.RunFor(1f);
        var held = body!.Transform.Position;
        Assert.Equal(Vector3.Zero, body.Velocity);
        h.RunFor(1f);
        Assert.Equal(held, body.Transform.Position);
        Assert.True(body.IsSleeping, "held long enough to fall asleep");

        // The body is released before the push, since the impulse is meant to act on a body that
        // moves freely again.
        body.IsKinematic = false;
        body.AddForce(new Vector3(6, 0, 0), ForceMode.Impulse);
        h.RunFor(0.5f);
        Assert.Equal(2f, body.Velocity.X, 0.01f);
        // ½ g t² after half a second.
        Assert.Equal(1.23f, held.Y - body.Transform.Position.Y, 0.1f);
    }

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
        // Stays false while the bodies fall asleep; the probe then pushes on each fixed step.
        var pushing = false;
        var h = new EngineHarness(_ =>
        {
            light = Floating("light", new Vector3(0, 0, 0), shape: go => go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1));
            heavy = Floating("heavy", new Vector3(0, 3, 0), shape: go => go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 1));
            if (!massSetOnceInTheWorld) heavy.Mass = 4f;
            new GameObject("pusher").AddComponent<Probe>().OnFixed = () =>
            {
                if (!pushing) return;
                light.AddForce(new Vector3(push, 0, 0), mode);
                heavy.AddForce(new Vector3(push, 0, 0), mode);
            };
        });
        // Here the mass changes on a body already in the simulation, not while the scene is being
        // built.
        if (massSetOnceInTheWorld) heavy!.Mass = 4f;
        h.RunFor(1f);
        // The first push wakes both bodies; 25 steps of it bring a 1 kg body to 1 m/s.
        Assert.True(light!.IsSleeping && heavy!.IsSleeping);
        pushing = true;
        h.Steps(25);
        // Force and Impulse are divided by the 4 kg, giving 1 / 4 = 0.25 m/s; the other two modes
        // ignore mass.
        var heavySpeed = byMass ? 0.25f : 1f;
        Assert.Equal(1f, light!.Velocity.X, 0.01f);
        Assert.Equal(heavySpeed, heavy!.Velocity.X, 0.01f);
        // Both bodies start at x = 0 and are pushed on the same steps, so the distances covered
        // must have the same ratio as the speeds.
        Assert.Equal(heavySpeed, heavy.Transform.Position.X / light.Transform.Position.X, 0.01f);
    }
}
