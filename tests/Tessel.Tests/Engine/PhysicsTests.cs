/*
 * Runs small physics scenes and the playground scene through the harness, then checks contacts,
 * ray hits and final positions. Tests change transforms directly and run frames afterwards, so
 * they also cover how physics picks up such changes. Most fixed boxes and bodies come from the
 * PhysicsObjects helpers.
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
            // The floor's top lies at y = 0 and the unit box's underside at 0.1, so the box drops
            // a short way and lands once.
            floor = Static("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 1));
            box = Body("box", new Vector3(0, 0.6f, 0)).AddComponent<ImpulseLog>();
        });
        h.RunFor(3f);
        var rested = box!.Transform.Position;
        Assert.Single(box.Impulses);

        // Tilted a little each frame, as the player turns a spinner, until the box must slide.
        for (var i = 0; i < 90; i++)
        {
            // Half a degree in each of 90 frames adds up to 45 degrees. Only the transform is
            // turned; nothing touches the body itself.
            floor!.Transform.Rotation *= GameMath.AboutZ(0.5f);
            h.Frames(1);
        }
        h.RunFor(1f);
        // Still the impulse of the first landing: the slide goes on with the old contact, although
        // the box has moved more than one unit.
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
                var part = new GameObject("part", go.Transform);
                part.Transform.LocalPosition = new Vector3(2, 0, 0);
                part.AddComponent<BoxCollider>();
            });
            // Kinematic, so gravity does not pull the body away from where the rays expect it.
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

        // Only the parent is moved. The part sits 2 to its right, so the ray now has to go down at
        // x = 12.
        body.Transform.Position = new Vector3(10, 0, 0);
        h.Frames(2);
        Assert.True(Physics.Raycast(new Vector3(12, 5, 0), -Vector3.UnitY, out var moved));
        Assert.Equal("part", moved.GameObject.Name);

        // Mirrored, the wedge's upright side is on the right: a ray down at x = 0.8 meets its slope high up.
        Assert.True(Physics.Raycast(new Vector3(0.8f, 0, 0), -Vector3.UnitY, out var slope));
        // Mirrored, the slope runs along y = x, so at 0.8 it is 0.8 above the wedge's centre at
        // −5, giving −4.2. Unmirrored it would be −5.8.
        Assert.Equal(-4.2f, slope.Point.Y, 3);
    }

    [Fact]
    public void IdenticalRunsGiveIdenticalPositions()
    {
        static List<Vector3> Run()
        {
            var h = new EngineHarness(PlaygroundScene.Build, PlaygroundScene.Name);
            h.Frames(240);
            // Copied into a list before the next run builds its own scene.
            return GameObject.FindAll<Rigidbody>().Select(rb => rb.Transform.Position).ToList();
        }
        var first = Run();
        var second = Run();
        Assert.Equal(28, first.Count);
        Assert.Equal(first, second);
        // Shows that something really fell, so the equal lists are not just bodies that never
        // moved.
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
