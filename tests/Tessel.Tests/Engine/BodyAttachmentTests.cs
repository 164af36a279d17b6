/*
 * Checks when a box collider is carried by the rigid body beside it and when it stands as a fixed
 * shape of its own. Both tests build a crate through Crate inside an EngineHarness, then switch
 * the object, the body or the collider off and on. They read the outcome from AttachedRigidbody,
 * from the physics world's body count and from whether the crate falls. EngineBodies reads the
 * current game loop, so a harness has to exist before it is called.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

namespace Tessel.Tests.Engine;

/// <summary>Which engine body carries a collider as its object and its rigid body come and go.</summary>
public class BodyAttachmentTests
{
    /// <summary>The world's bodies besides the shapeless ground that world-anchored joints use.</summary>
    private static int EngineBodies() => GameLoop.Current.Scenes.Active.Physics.World.BodyList.Count - 1;

    /// <summary>
    /// The order of the two AddComponent calls is the case under test. The start height of 5 is
    /// what the tests compare against to tell falling from standing.
    /// </summary>
    private static (GameObject go, Rigidbody body, BoxCollider box) Crate(bool colliderFirst)
    {
        var go = new GameObject("crate");
        go.Transform.Position = new Vector3(0, 5, 0);
        BoxCollider box;
        Rigidbody body;
        if (colliderFirst)
        {
            box = go.AddComponent<BoxCollider>();
            body = go.AddComponent<Rigidbody>();
        }
        else
        {
            body = go.AddComponent<Rigidbody>();
            box = go.AddComponent<BoxCollider>();
        }
        return (go, body, box);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABodyCarriesItsCollidersHoweverItsObjectComesToLife(bool colliderFirst)
    {
        (GameObject go, Rigidbody body, BoxCollider box)? made = null;
        var h = new EngineHarness(_ => made = Crate(colliderFirst));
        var crate = made!.Value;
        Assert.Same(crate.body, crate.box.AttachedRigidbody);
        // A count of two would mean the collider had kept a separate body beside the rigid body's.
        Assert.Equal(1, EngineBodies());

        crate.go.SetActive(false);
        Assert.Equal(0, EngineBodies());
        crate.go.SetActive(true);
        Assert.Same(crate.body, crate.box.AttachedRigidbody);
        Assert.Equal(1, EngineBodies());
        h.RunFor(0.5f);
        Assert.True(crate.go.Transform.Position.Y < 5f, "the carried crate falls");

        // A template copy comes to life the same way as a scene's objects.
        var copy = new Template("crate", () => Crate(colliderFirst).go).Instantiate(new Vector3(5, 5, 0), Quaternion.Identity);
        Assert.Same(copy.GetComponent<Rigidbody>(), copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The first crate is still active, so the copy brings the count to two.
        Assert.Equal(2, EngineBodies());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACollidersBodyLeavingItMakesItAFixedShape(bool disable)
    {
        (GameObject go, Rigidbody body, BoxCollider box)? made = null;
        var h = new EngineHarness(_ => made = Crate(colliderFirst: true));
        var crate = made!.Value;
        if (disable) crate.body.Enabled = false;
        else GameObject.DestroyImmediate(crate.body);

        Assert.Null(crate.box.AttachedRigidbody);
        Assert.Equal(1, EngineBodies());
        h.RunFor(0.5f);
        // Exact equality is meant: half a second of free fall would lower the crate by about 1.2.
        Assert.Equal(5f, crate.go.Transform.Position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(crate.box, hit.Collider);

        // Enabled again beside a disabled body, the collider stays fixed until the body is enabled too.
        crate.box.Enabled = false;
        crate.box.Enabled = true;
        Assert.Null(crate.box.AttachedRigidbody);
        // A destroyed body cannot be enabled again, so only the disabled case goes on.
        if (!disable) return;
        crate.body.Enabled = true;
        Assert.Same(crate.body, crate.box.AttachedRigidbody);
        Assert.Equal(1, EngineBodies());
    }
}
