using System.Numerics;
using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Tests.Engine;

public class PhysicsTests
{
    private static GameObject Static(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static GameObject Body(string name, Vector3 position, Action<GameObject>? shape = null)
    {
        var go = new GameObject(name) { Layer = 11 };
        go.Transform.Position = position;
        go.AddComponent<Rigidbody>();
        if (shape != null) shape(go);
        else go.AddComponent<BoxCollider>();
        return go;
    }

    [Fact]
    public void RayStartingInsideAColliderDoesNotMeetIt()
    {
        var h = new EngineHarness(_ =>
        {
            Static("box", Vector3.Zero, new Vector3(2, 2, 1));
            var ball = new GameObject("ball");
            ball.Transform.Position = new Vector3(5, 0, 0);
            ball.AddComponent<SphereCollider>().Radius = 1f;
            var wedge = new GameObject("wedge");
            wedge.Transform.Position = new Vector3(10, 0, 0);
            wedge.AddComponent<MeshCollider>().Pieces = [[new(-1, -1), new(1, -1), new(-1, 1)]];
            // Two pieces side by side, as arcs and corners are made: the ray must not meet their shared edge.
            var bar = new GameObject("bar");
            bar.Transform.Position = new Vector3(20, 0, 0);
            bar.AddComponent<MeshCollider>().Pieces =
            [
                [new(-1, -0.5f), new(0, -0.5f), new(0, 0.5f), new(-1, 0.5f)],
                [new(0, -0.5f), new(1, -0.5f), new(1, 0.5f), new(0, 0.5f)],
            ];
            Static("wall", new Vector3(25, 0, 0), new Vector3(1, 4, 1));
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var fromBox));
        Assert.Equal("ball", fromBox.GameObject.Name);
        Assert.Equal(4f, fromBox.Point.X, 4);
        Assert.Equal(4f, fromBox.Distance, 4);
        Assert.Equal(-1f, fromBox.Normal.X, 4);

        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var fromBall));
        Assert.Equal("wedge", fromBall.GameObject.Name);

        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var fromOutside));
        Assert.Equal("box", fromOutside.GameObject.Name);
        Assert.False(Physics.Raycast(new Vector3(-0.5f, -0.5f, 0) + new Vector3(10, 0, 0), -Vector3.UnitY, out _));

        Assert.True(Physics.Raycast(new Vector3(19.5f, 0, 0), Vector3.UnitX, out var fromOnePiece));
        Assert.Equal("wall", fromOnePiece.GameObject.Name);
    }

    [Fact]
    public void LayerMasksAndTriggersFilterQueries()
    {
        var h = new EngineHarness(_ =>
        {
            Static("near", new Vector3(3, 0, 0), Vector3.One, layer: 9);
            var trigger = Static("volume", new Vector3(5, 0, 0), Vector3.One, layer: 0);
            trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
            Static("far", new Vector3(8, 0, 0), Vector3.One, layer: 31);
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var any));
        Assert.Equal("near", any.GameObject.Name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var masked, layerMask: -8705));
        Assert.Equal("far", masked.GameObject.Name);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 7f, layerMask: -8705));

        var inSphere = Physics.OverlapSphere(new Vector3(4, 0, 0), 1.2f);
        Assert.Equal(["near", "volume"], inSphere.Select(c => c.GameObject.Name).Order());
        Assert.Empty(Physics.OverlapSphere(new Vector3(4, 0, 0), 1.2f, 1 << 11));
        Assert.Single(Physics.OverlapPoint(new Vector2(8.2f, 0.2f)));
    }

    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.GameObject.Name);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    public void TriggerReportsLeavingWhenTheBodyInsideGoes(string how)
    {
        TriggerLog? log = null;
        GameObject? ball = null;
        var h = new EngineHarness(_ =>
        {
            var volume = Static("volume", Vector3.Zero, new Vector3(4, 4, 1));
            volume.GetComponent<BoxCollider>()!.IsTrigger = true;
            log = volume.AddComponent<TriggerLog>();
            ball = Body("ball", new Vector3(0, 3, 0), go => go.AddComponent<SphereCollider>().Radius = 0.25f);
        });
        h.RunFor(0.5f);
        Assert.Equal(["enter ball"], log!.Events);
        switch (how)
        {
            case "destroy": GameObject.Destroy(ball!); break;
            case "disable collider": ball!.GetComponent<SphereCollider>()!.Enabled = false; break;
            default: ball!.SetActive(false); break;
        }
        h.Frames(3);
        Assert.Equal(["enter ball", "exit ball"], log.Events);
    }

    private sealed class ImpulseLog : Behaviour
    {
        public readonly List<float> Impulses = new();
        protected internal override void OnCollisionEnter(Collision collision) => Impulses.Add(collision.ImpulseMagnitude);
    }

    [Fact]
    public void ContactImpulseGrowsWithTheDropHeight()
    {
        var firsts = new List<float>();
        foreach (var height in new[] { 0.5f, 2f, 6f })
        {
            ImpulseLog? log = null;
            var h = new EngineHarness(_ =>
            {
                Static("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 1));
                log = Body("box", new Vector3(0, 0.5f + height, 0)).AddComponent<ImpulseLog>();
            });
            h.RunFor(3f);
            Assert.Single(log!.Impulses);
            firsts.Add(log.Impulses[0]);
        }
        Assert.True(firsts[0] > 0f);
        Assert.True(firsts[1] > firsts[0] * 1.5f, string.Join(", ", firsts));
        Assert.True(firsts[2] > firsts[1] * 1.5f, string.Join(", ", firsts));
        // A 1 kg box after a fall of h metres meets the floor at about √(2gh).
        Assert.InRange(firsts[2], 0.8f * MathF.Sqrt(2 * 9.81f * 6f), 1.25f * MathF.Sqrt(2 * 9.81f * 6f));
    }

    /// <summary>A weightless body on a configurable joint sliding along x within ±2, driven towards +x.</summary>
    private static GameObject Slider()
    {
        var slider = Body("slider", Vector3.Zero);
        slider.GetComponent<Rigidbody>()!.UseGravity = false;
        var joint = slider.AddComponent<ConfigurableJoint>();
        joint.Axis = Vector3.UnitX;
        joint.XMotion = JointMotion.Limited;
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
        h.RunFor(0.4f);
        Assert.InRange(slider!.Transform.Position.X, 0.9f, 1.5f);
        h.RunFor(2f);
        Assert.InRange(slider.Transform.Position.X, 1.98f, 2.02f);
        Assert.Equal(0f, slider.Transform.Position.Y, 2);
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
            other = Body("burnt crate", new Vector3(10, 0, 0));
        });
        h.RunFor(2f);
        GameObject.Destroy(other!);
        h.RunFor(2f);
        Assert.InRange(slider!.Transform.Position.X, 1.98f, 2.02f);
    }

    [Fact]
    public void TurningAFixedColliderUnderARestingBodyWakesItWithoutNewContacts()
    {
        GameObject? floor = null;
        ImpulseLog? box = null;
        var h = new EngineHarness(_ =>
        {
            floor = Static("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 1));
            box = Body("box", new Vector3(0, 0.6f, 0)).AddComponent<ImpulseLog>();
        });
        h.RunFor(3f);
        var rested = box!.Transform.Position;
        Assert.Single(box.Impulses);

        // Tilted a little each frame, as the player turns a spinner, until the box must slide.
        for (var i = 0; i < 90; i++)
        {
            floor!.Transform.Rotation *= GameMath.AboutZ(0.5f);
            h.Frames(1);
        }
        h.RunFor(1f);
        Assert.Single(box.Impulses);
        Assert.True(Vector3.Distance(rested, box.Transform.Position) > 1f, $"the box stayed at {box.Transform.Position}");
    }

    [Fact]
    public void QueriesSeeAnObjectScaledSinceTheLastStepOnceTransformsAreSynced()
    {
        var h = new EngineHarness(_ => { });
        var ceiling = Static("ceiling", new Vector3(0, 5, 0), Vector3.One);
        ceiling.Transform.LocalScale = new Vector3(10, 1, 1);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitY, out var hit));
        Assert.Equal("ceiling", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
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
        Assert.Equal(90f * GameMath.Deg2Rad, wheel.GetComponent<Rigidbody>()!.AngularVelocity.Z, 2);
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
            var anchor = Body("anchor", new Vector3(0, 3, 0));
            anchor.GetComponent<Rigidbody>()!.IsKinematic = true;
            hanging = Body("hanging", new Vector3(0, 1.5f, 0));
            hanging.AddComponent<FixedJoint>().ConnectedBody = anchor.GetComponent<Rigidbody>();
        });
        h.RunFor(2f);
        Assert.Equal(1.5f, hanging!.Transform.Position.Y, 1);
        GameObject.Destroy(hanging.GetComponent<FixedJoint>()!);
        h.RunFor(1f);
        Assert.True(hanging.Transform.Position.Y < 0f);
    }

    [Fact]
    public void ChildCollidersMoveWithTheParentBodyAndMirroringFlipsShapes()
    {
        GameObject? body = null;
        var h = new EngineHarness(_ =>
        {
            body = Body("body", new Vector3(0, 0, 0), go =>
            {
                var part = new GameObject("part", go.Transform);
                part.Transform.LocalPosition = new Vector3(2, 0, 0);
                part.AddComponent<BoxCollider>();
            });
            body.GetComponent<Rigidbody>()!.IsKinematic = true;
            var wedge = new GameObject("wedge");
            wedge.Transform.Position = new Vector3(0, -5, 0);
            wedge.Transform.LocalScale = new Vector3(-1, 1, 1);
            wedge.AddComponent<MeshCollider>().Pieces = [[new(-1, -1), new(1, -1), new(-1, 1)]];
        });
        var part = GameObject.Find("part")!.GetComponent<BoxCollider>()!;
        Assert.Same(body!.GetComponent<Rigidbody>(), part.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("part", hit.GameObject.Name);

        body.Transform.Position = new Vector3(10, 0, 0);
        h.Frames(2);
        Assert.True(Physics.Raycast(new Vector3(12, 5, 0), -Vector3.UnitY, out var moved));
        Assert.Equal("part", moved.GameObject.Name);

        // Mirrored, the wedge's upright side is on the right: a ray down at x = 0.8 meets its slope high up.
        Assert.True(Physics.Raycast(new Vector3(0.8f, 0, 0), -Vector3.UnitY, out var slope));
        Assert.Equal(-4.2f, slope.Point.Y, 3);
    }

    private sealed class PlanarLog : Behaviour
    {
        public readonly List<string> Events = new();
        protected internal override void OnCollisionEnter2D(Collision2D c) => Events.Add("begin " + c.GameObject.Name);
        protected internal override void OnCollisionExit2D(Collision2D c) => Events.Add("end " + c.GameObject.Name);
    }

    [Fact]
    public void PlanarContactsAreReportedOnlyBetweenPlanarColliders()
    {
        PlanarLog? floater = null;
        GameObject? blob = null;
        var h = new EngineHarness(_ =>
        {
            var floor = Static("floater", Vector3.Zero, new Vector3(6, 1, 1));
            floor.GetComponent<BoxCollider>()!.ReportsPlanarContacts = true;
            floater = floor.AddComponent<PlanarLog>();
            blob = Body("blob", new Vector3(0, 1.5f, 0), go => go.AddComponent<SphereCollider>().ReportsPlanarContacts = true);
            Body("rock", new Vector3(2, 1.5f, 0));
        });
        h.RunFor(1f);
        Assert.Equal(["begin blob"], floater!.Events);
        blob!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 8, 0);
        h.RunFor(0.3f);
        Assert.Equal(["begin blob", "end blob"], floater.Events);
    }

    [Fact]
    public void IdenticalRunsGiveIdenticalPositions()
    {
        static List<Vector3> Run()
        {
            var h = new EngineHarness(PlaygroundScene.Build, PlaygroundScene.Name);
            h.Frames(240);
            return GameObject.FindAll<Rigidbody>().Select(rb => rb.Transform.Position).ToList();
        }
        var first = Run();
        var second = Run();
        Assert.Equal(28, first.Count);
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y < -4.5f);
    }

    [Fact]
    public void PlaygroundBeamBouncesOffTheMirrorOntoTheTarget()
    {
        var h = new EngineHarness(PlaygroundScene.Build, PlaygroundScene.Name);
        h.Frames(3);
        var beam = GameObject.FindAll<PlaygroundBeam>().Single();
        Assert.Equal("target", beam.EndedOn?.Name);
        Assert.Equal(3, beam.Path.Count);
    }
}
