namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;

/// <summary>Floating wood: lift per goo blob touching it above its centre, counted from planar contacts; a crate held under goo rises.</summary>
[Collection("DataDirectory")]
public class FloaterTests
{
    [Fact]
    public void TheLiftIsTheBuoyancyTimesTheBlobsTouchingAboveTheCentre()
    {
        Floater floater = null!;
        Rigidbody crate = null!;
        var world = new TransitWorld(w =>
        {
            crate = w.Place(200, Vector3.Zero).GetComponent<Rigidbody>()!;
            floater = crate.GetComponent<Floater>()!;
            var emitter = w.Place(300, new Vector3(40f, 40f, 0f)).GetComponent<GooMaker>()!;
            // Three blobs held against the crate's sides, two of them above its centre.
            Vector3[] at = [new(-0.52f, 0.3f, 0f), new(0.52f, 0.3f, 0f), new(0.52f, -0.3f, 0f)];
            for (var i = 0; i < emitter.gooObjs.Count; i++)
            {
                var blob = emitter.gooObjs[i]!;
                if (i >= at.Length)
                {
                    GameObject.DestroyImmediate(blob);
                    continue;
                }
                blob.GetComponent<Rigidbody>()!.IsKinematic = true;
                blob.Transform.Position = at[i];
            }
        }, gravity: false);
        floater.boyancy = 2f;

        world.Steps(1);
        Assert.Equal(3, floater.gooList.Count);
        var before = crate.Velocity.Y;
        world.Steps(1);
        // A force of 4 on the 1 kg crate for one 0.02 s step.
        Assert.InRange(crate.Velocity.Y - before, 0.077f, 0.083f);
    }

    /// <summary>
    /// A crate at the foot of a shaft, goo poured down both sides of it: once the goo stands above
    /// the crate's middle, wood is lifted and the goo runs in beneath it, so it ends up riding on
    /// the goo; steel stays at the bottom with the goo round it.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(201, false)]
    public void WoodInGooRisesAndRidesOnItWhereSteelStaysDown(int crateId, bool floats)
    {
        Rigidbody crate = null!;
        var world = new TransitWorld(w =>
        {
            w.Place(8, new Vector3(0f, -3f, 0f));
            w.Place(3, new Vector3(-1.3f, 1f, 0f));
            w.Place(3, new Vector3(1.3f, 1f, 0f));
            crate = w.Place(crateId, new Vector3(0f, 1.5f, 0f)).GetComponent<Rigidbody>()!;
            w.Place(300, new Vector3(-0.65f, 3f, 0f));
            w.Place(300, new Vector3(0.65f, 3f, 0f));
            w.Place(300, new Vector3(-0.65f, 4f, 0f));
            w.Place(300, new Vector3(0.65f, 4f, 0f));
        });
        world.World.RunFor(8f);
        var under = GameObject.FindAll<Goo>().Count(b => b.Transform.Position.Y < crate.Transform.Position.Y - 0.5f);
        if (floats)
        {
            Assert.True(crate.Transform.Position.Y > 1.65f, $"wood at {crate.Transform.Position.Y}");
            Assert.True(under > 200, $"{under} blobs under the wood");
        }
        else
        {
            Assert.True(crate.Transform.Position.Y < 1.6f, $"steel at {crate.Transform.Position.Y}");
            Assert.True(under < 20, $"{under} blobs under the steel");
        }
    }

    /// <summary>A crate floating free at the origin whose floater has begun one contact with each blob given, held far off.</summary>
    private static (TransitWorld world, Floater floater, Rigidbody crate, List<Collider> blobs) Touched(params float[] heights)
    {
        Rigidbody crate = null!;
        var world = new TransitWorld(w => crate = w.Place(200, Vector3.Zero).GetComponent<Rigidbody>()!, gravity: false);
        world.Steps(1);
        var floater = crate.GetComponent<Floater>()!;
        floater.boyancy = 2f;
        var blobs = new List<Collider>();
        foreach (var h in heights)
        {
            var blob = new GameObject(GooBlobs.Name);
            blob.Transform.Position = new Vector3(30f, crate.Transform.Position.Y + h, 0f);
            blobs.Add(blob.AddComponent<SphereCollider>());
            ((Behaviour)floater).OnCollisionEnter2D(new Collision2D(blobs[^1]));
        }
        return (world, floater, crate, blobs);
    }

    private static float LiftOver(TransitWorld world, Rigidbody crate)
    {
        var before = crate.Velocity.Y;
        world.Steps(1);
        return (crate.Velocity.Y - before) * crate.Mass / Tessel.Tests.Blocks.BlockWorld.Step;
    }

    [Fact]
    public void OnlyBlobsStrictlyAboveTheCentreLift()
    {
        var (world, _, crate, _) = Touched(0.3f, 0f, -0.3f);
        Assert.Equal(2f, LiftOver(world, crate), 0.01f);
    }

    [Fact]
    public void EachEndedContactTakesOneEntryAway()
    {
        var (world, floater, crate, blobs) = Touched(0.3f);
        ((Behaviour)floater).OnCollisionEnter2D(new Collision2D(blobs[0]));
        Assert.Equal(4f, LiftOver(world, crate), 0.01f);

        ((Behaviour)floater).OnCollisionExit2D(new Collision2D(blobs[0]));
        Assert.Single(floater.gooList);
        Assert.Equal(2f, LiftOver(world, crate), 0.01f);
    }
}
