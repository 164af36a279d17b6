/*
 * Runs bodies and colliders in an EngineHarness and checks how physics follows changes made while
 * the scene is live: moved or turned transforms, collider settings and the layer matrix. Most
 * tests let a body settle first, make one change, run on and compare its position with a value
 * worked out from the shapes. Others query the world with rays or points, and those that run no
 * step call Physics.SyncTransforms first. The floors are placed with their top at y = 0, so a
 * resting body's centre lies at half its height.
 */
using System.Numerics;
using Tessel.Content;
using Tessel.Engine;
using Tessel.Engine.Physics;

using static Tessel.Tests.Engine.PhysicsObjects;

namespace Tessel.Tests.Engine;

public class PhysicsTests
{
    [Fact]
    public void TurningAFixedColliderUnderARestingBodyWakesItWithoutNewContacts()
    {
        GameObject? floor = null;
        ImpulseLog? box = null;
        var h = new EngineHarness(_ =>
        {
            floor = Static("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 1));
            // The box starts with its underside 0.1 above the floor, so it lands once and logs one
            // impulse. That is the count the rest of the test compares with.
            box = Body("box", new Vector3(0, 0.6f, 0)).AddComponent<ImpulseLog>();
        });
        h.RunFor(3f);
        var rested = box!.Transform.Position;
        Assert.Single(box.Impulses);

        // Tilted a little each frame, as the player turns a spinner, until the box must slide.
        for (var i = 0; i < 90; i++)
        {
            // Ninety turns of 0.5° add up to 45°, done by setting the transform of a collider
            // without a body.
            floor!.Transform.Rotation *= GameMath.AboutZ(0.5f);
            h.Frames(1);
        }
        h.RunFor(1f);
        // Still one impulse: the contact has lasted through the turning. A collider rebuilt at
        // each turn would have begun new contacts.
        Assert.Single(box.Impulses);
        Assert.True(Vector3.Distance(rested, box.Transform.Position) > 1f, $"the box stayed at {box.Transform.Position}");
    }

    [Fact]
    public void ChildCollidersMoveWithTheParentBodyAndMirroringFlipsShapes()
    {
        GameObject? body = null;
        var h = new EngineHarness(_ =>
        {
            body = Body("body", new Vector3(0, 0, 0), go =>
            {
                // The body has no collider of its own, only this one on a child. It must still
                // belong to the parent's rigidbody and move with it.
                var part = new GameObject("part", go.Transform);
                part.Transform.LocalPosition = new Vector3(2, 0, 0);
                part.AddComponent<BoxCollider>();
            });
            body.GetComponent<Rigidbody>()!.IsKinematic = true;
            var wedge = new GameObject("wedge");
            wedge.Transform.Position = new Vector3(0, -5, 0);
            wedge.Transform.LocalScale = new Vector3(-1, 1, 1);
            // Mirrored about x, the corners lie at (1, −1), (−1, −1) and (1, 1), so the slope is y
            // = x above the wedge's centre. At x = 0.8 and centre −5 that gives −4.2; unmirrored
            // it would be −5.8.
            wedge.AddComponent<MeshCollider>().Pieces = [[new(-1, -1), new(1, -1), new(-1, 1)]];
        });
        var part = GameObject.Find("part")!.GetComponent<BoxCollider>()!;
        Assert.Same(body!.GetComponent<Rigidbody>(), part.AttachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("part", hit.GameObject.Name);

        body.Transform.Position = new Vector3(10, 0, 0);
        // Frames are run so that the new position reaches the physics. The part is then expected
        // at 10 + 2 = 12.
        h.Frames(2);
        Assert.True(Physics.Raycast(new Vector3(12, 5, 0), -Vector3.UnitY, out var moved));
        Assert.Equal("part", moved.GameObject.Name);

        // Mirrored, the wedge's upright side is on the right: a ray down at x = 0.8 meets its slope high up.
        Assert.True(Physics.Raycast(new Vector3(0.8f, 0, 0), -Vector3.UnitY, out var slope));
        Assert.Equal(-4.2f, slope.Point.Y, 3);
    }

    [Fact]
    public void IdenticalRunsGiveIdenticalPositions()
    {
        // Each call builds its own harness and scene, so the second run starts afresh. 240 frames
        // of 1/60 s are 4 s.
        static List<Vector3> Run()
        {
            var h = new EngineHarness(PlaygroundScene.Build, PlaygroundScene.Name);
            h.Frames(240);
            return GameObject.FindAll<Rigidbody>().Select(rb => rb.Transform.Position).ToList();
        }
        var first = Run();
        var second = Run();
        // The count must be kept in step with the playground scene. It also rules out comparing
        // two empty lists.
        Assert.Equal(28, first.Count);
        // The positions are compared exactly, without a tolerance, so a difference in the last bit
        // of a float fails the test.
        Assert.Equal(first, second);
        // At least one body has fallen well down, which shows that the runs compared were of a
        // moving scene.
        Assert.Contains(first, p => p.Y < -4.5f);
    }

    [Fact]
    public void PlaygroundBeamBouncesOffTheMirrorOntoTheTarget()
    {
        var h = new EngineHarness(PlaygroundScene.Build, PlaygroundScene.Name);
        h.Frames(3);
        var beam = GameObject.FindAll<PlaygroundBeam>().Single();
        Assert.Equal("target", beam.EndedOn?.Name);
        // Three points on the path allow for one bounce between its start and its end.
        Assert.Equal(3, beam.Path.Count);
    }

    /// <summary>A unit box (or a ball of radius 0.5) that settled on a floor whose top is y = 0; then one of its settings changes.</summary>
    [Theory]
    [InlineData("trigger")]
    [InlineData("friction")]
    [InlineData("bounciness")]
    [InlineData("radius")]
    [InlineData("size")]
    public void AChangeToALiveColliderReachesItsBody(string change)
    {
        Rigidbody? body = null;
        var round = change is "radius" or "bounciness";
        var h = new EngineHarness(_ =>
        {
            Static("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 1)).GetComponent<BoxCollider>()!.Friction = 1f;
            // For the bounciness case the ball starts at 3, so that it is still in the air when
            // the setting changes. In the other cases the body starts at 0.5, already touching the
            // floor.
            body = Body("body", new Vector3(0, round && change == "bounciness" ? 3f : 0.5f, 0),
                round ? go => go.AddComponent<SphereCollider>() : null).GetComponent<Rigidbody>()!;
        });
        h.RunFor(change == "bounciness" ? 0.3f : 1f);
        switch (change)
        {
            case "trigger":
                // As a trigger the collider no longer holds the body up, so it must wake and fall
                // through the floor.
                body!.GetComponent<Collider>()!.IsTrigger = true;
                h.RunFor(1f);
                Assert.True(body.Transform.Position.Y < -2f, $"the body stayed at {body.Transform.Position}");
                break;
            case "friction":
                // Slid along on a floor of full friction, a body without any keeps its speed.
                body!.GetComponent<Collider>()!.Friction = 0f;
                body.Velocity = new Vector3(3f, 0f, 0f);
                h.RunFor(0.5f);
                Assert.Equal(3f, body.Velocity.X, 0.05f);
                break;
            case "bounciness":
                // Still falling: it lands and bounces back up nearly as high as it fell from.
                body!.GetComponent<Collider>()!.Bounciness = 1f;
                h.RunFor(1.2f);
                // The highest point over a stretch of time is taken, because the height at a
                // single moment could catch the ball near the floor.
                Assert.True(MaxHeightOver(h, body, 1.5f) > 2f, "the ball did not bounce");
                break;
            case "radius":
                // The ball grows into the floor and has to be pushed out until its centre is one
                // radius, 1, above it.
                body!.GetComponent<SphereCollider>()!.Radius = 1f;
                h.RunFor(1f);
                Assert.Equal(1f, body.Transform.Position.Y, 0.02f);
                break;
            default:
                // Twice as tall, the box must rise until its centre is half of 2 above the floor.
                body!.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 2f, 1f);
                h.RunFor(1f);
                Assert.Equal(1f, body.Transform.Position.Y, 0.02f);
                break;
        }
    }

    /// <summary>
    /// Moves the simulation on by single steps of 0.02 s and keeps the highest position seen,
    /// counting the one at the start. For 1.5 s that is about 75 steps, and the scene stays
    /// advanced afterwards.
    /// </summary>
    private static float MaxHeightOver(EngineHarness h, Rigidbody body, float seconds)
    {
        var highest = body.Transform.Position.Y;
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            h.Steps(1);
            highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        return highest;
    }

    [Fact]
    public void AScaledSphereTakesItsLargestScale()
    {
        _ = new EngineHarness(_ =>
        {
            var ball = new GameObject("ball");
            ball.Transform.LocalScale = new Vector3(2f, 3f, 1f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        // No step is run in this test, so the transforms have to be brought into the physics
        // before a ray can find the ball.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var top));
        Assert.Equal(1.5f, top.Point.Y, 3);
        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), -Vector3.UnitX, out var side));
        // The scale along x is only 2, which would give 1. The hit at 1.5 shows that the largest
        // scale, 3, is used in every direction: 0.5 × 3.
        Assert.Equal(1.5f, side.Point.X, 3);
    }

    /// <summary>Layers 20 and 21, which the game leaves unused: the matrix is the whole process's.</summary>
    [Fact]
    public void LayersToldApartAtRunTimeStopCollidingAtTheNextStep()
    {
        GameObject? box = null;
        var h = new EngineHarness(_ =>
        {
            Static("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 1), layer: 21);
            box = Body("box", new Vector3(0, 0.5f, 0));
            // Replaces the layer that Body has set, so that the pair of layers can be switched
            // without touching other bodies.
            box.Layer = 20;
        });
        try
        {
            h.RunFor(1f);
            Assert.Equal(0.5f, box!.Transform.Position.Y, 0.02f);
            // The box is at rest on the floor when the layers are parted, so the change has to
            // reach a contact that already exists.
            Physics.Layers.SetCollision(20, 21, false);
            h.RunFor(1f);
            Assert.True(box.Transform.Position.Y < -2f, $"the box stayed at {box.Transform.Position}");

            Physics.Layers.SetCollision(20, 21, true);
            // The box has been falling for a second. It is put back on the floor and its speed
            // cleared, so that it starts from rest as before.
            box.Transform.Position = new Vector3(0, 0.5f, 0);
            box.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            h.RunFor(1f);
            Assert.Equal(0.5f, box.Transform.Position.Y, 0.02f);
        }
        finally
        {
            Physics.Layers.SetCollision(20, 21, true);
        }
    }

    /// <summary>A twelve-cornered outline, more than one engine shape holds: every part of it is solid.</summary>
    [Fact]
    public void AnOutlineWithMoreCornersThanAShapeHoldsIsSolidAllOver()
    {
        const int corners = 12;
        // Corner i lies at 30° × i on a circle of radius 1.
        var outline = Enumerable.Range(0, corners)
            .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / corners), MathF.Sin(i * MathF.Tau / corners))).ToArray();
        _ = new EngineHarness(_ => new GameObject("disc").AddComponent<MeshCollider>().Pieces = [outline]);
        Physics.SyncTransforms();
        for (var i = 0; i < corners; i++)
        {
            // Just inside the middle of each side: each fan of pieces reaches out to the outline.
            var side = (outline[i] + outline[(i + 1) % corners]) * 0.45f;
            // One result is expected, although the outline is made of several shapes: the collider
            // is reported once for a point. The modulo above joins the last corner to the first,
            // so the closing side is tested too.
            Assert.Single(Physics.OverlapPoint(side));
        }
    }
}
