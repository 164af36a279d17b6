namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Store;

/// <summary>
/// Goo: the emitter's grid of blobs, the wobble, blobs that never sleep, a mass that pours and
/// levels, blobs that stop at thin rock though they are not swept, and a pool whose steps allocate nothing.
/// </summary>
[Collection("DataDirectory")]
public class GooTests
{
    private const int Emitter = 300;

    [Theory]
    [InlineData(Storage.PlayMode, 100)]
    [InlineData(Storage.EditMode, 0)]
    public void AnEmitterMakesATenByTenSquareOfBlobsInPlayModeOnly(string mode, int blobs)
    {
        GooMaker maker = null!;
        _ = new TransitWorld(w => maker = w.Place(Emitter, new Vector3(2f, 3f, 0f)).GetComponent<GooMaker>()!, mode);

        Assert.Equal(blobs, maker.gooMax);
        // The list keeps its 100 slots in both modes. In edit mode they are all null, so code
        // walking the list must allow for that.
        Assert.Equal(100, maker.gooObjs.Count);
        Assert.Equal(blobs, maker.gooObjs.Count(b => b != null));
        Assert.Equal(blobs, maker.Transform.childCount - ChildrenOfItsOwn(maker));
        if (blobs == 0) return;
        // Neighbours are 0.05 apart, so ten span 9 × 0.05 = 0.45, or 0.225 either side of the
        // emitter: x runs from 1.775 to 2.225. The index runs along x first, which makes 9 the end
        // of the bottom row and 99 the opposite corner.
        Assert.Equal(new Vector3(1.775f, 2.775f, 0f), maker.gooObjs[0]!.Transform.Position);
        Assert.Equal(new Vector3(2.225f, 3.225f, 0f), maker.gooObjs[99]!.Transform.Position);
        Assert.Equal(new Vector3(2.225f, 2.775f, 0f), maker.gooObjs[9]!.Transform.Position);
        // gooRbs runs parallel to gooObjs, so one index must give the same blob in both.
        Assert.Same(maker.gooObjs[42]!.GetComponent<Rigidbody>(), maker.gooRbs[42]);
    }

    /// <summary>
    /// Counts the children that carry no Goo component, so they can be subtracted and only blobs
    /// compared.
    /// </summary>
    private static int ChildrenOfItsOwn(GooMaker maker) => maker.Transform.Children.Count(c => c.GameObject.GetComponent<Goo>() == null);

    [Fact]
    public void BlobsAreNamed399AndTheirChildrenAreWhatThePanelAndTheGooSwitchHide()
    {
        GooMaker maker = null!;
        var world = new TransitWorld(w => maker = w.Place(Emitter, new Vector3(0f, 3f, 0f)).GetComponent<GooMaker>()!);
        world.Steps(1);
        var blob = maker.gooObjs[5]!;
        Assert.Equal(GooBlobs.Name, blob.Name);
        var goo = blob.GetComponent<Goo>()!;
        Assert.Same(blob.Transform.GetChild(1).GameObject, goo.meshObj);

        // The two children are switched separately: hiding child 0 must leave child 1, the mesh,
        // showing.
        GooBlobs.ShowChild(0, false);
        Assert.False(blob.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(goo.meshObj!.ActiveSelf);
        GooBlobs.ShowChild(1, false);
        Assert.False(goo.meshObj.ActiveSelf);
    }

    [Fact]
    public void TheWobbleSwellsEachAxisAndStartsAgainAtTheEndOfItsPhase()
    {
        GooMaker maker = null!;
        var world = new TransitWorld(w => maker = w.Place(Emitter, new Vector3(0f, 3f, 0f)).GetComponent<GooMaker>()!);
        world.Steps(1);
        var goo = maker.gooObjs[0]!.GetComponent<Goo>()!;
        Assert.All(maker.gooObjs, b => Assert.InRange(b!.GetComponent<Goo>()!.scalerXCount, 0f, 3.15f));
        // Chosen just short of the end of the phase. One step adds 0.01, which takes 3.135 past
        // the end and back to 0, while the other axis goes from 1 to 1.01 as usual.
        goo.scalerXCount = 3.135f;
        goo.scalerYCount = 1f;

        world.Steps(1);

        var scale = goo.meshObj!.Transform.LocalScale;
        // The scale uses the phase from before the step's increase, so X is 0.5 + 0.5 ×
        // sin(3.135), about 0.503, and Y is about 0.921.
        Assert.Equal(0.5f + 0.5f * MathF.Sin(3.135f), scale.X, 5);
        Assert.Equal(0.5f + 0.5f * MathF.Sin(1f), scale.Y, 5);
        Assert.Equal(Goo.Depth, scale.Z);
        Assert.Equal(0f, goo.scalerXCount);
        Assert.Equal(1.01f, goo.scalerYCount, 5);
    }

    [Fact]
    public void ABlobLeftAloneOnTheGroundNeverSleepsWhereABallDoes()
    {
        GooMaker maker = null!;
        Rigidbody ball = null!;
        var world = new TransitWorld(w =>
        {
            w.Place(8, new Vector3(0f, -4f, 0f));
            maker = w.Place(Emitter, new Vector3(-1f, 0.5f, 0f)).GetComponent<GooMaker>()!;
            ball = w.Place(205, new Vector3(1f, 0.6f, 0f)).GetComponent<Rigidbody>()!;
        });
        // A blob with neighbours could be kept awake by them, so only one is left to show that it
        // stays awake by itself.
        foreach (var other in maker.gooObjs.Skip(1)) GameObject.DestroyImmediate(other!);
        world.World.RunFor(6f);
        Assert.True(ball.IsSleeping);
        Assert.False(maker.gooRbs[0]!.IsSleeping);
    }

    /// <summary>
    /// Three emitters' worth poured into a box: it comes down as a mass (nothing springs back up),
    /// heaps, then levels into a layer a few blobs deep and comes to rest, as a thick liquid does.
    /// </summary>
    [Fact]
    public void PouredGooHeapsAndLevelsWithoutBouncing()
    {
        var world = ThreeEmittersOverABox();
        var blobs = GameObject.FindAll<Goo>();
        Assert.Equal(300, blobs.Count);
        var highest = float.MinValue;
        var heaped = false;
        for (var s = 0; s < 400; s++)
        {
            world.Steps(1);
            if (s < 60) continue;
            // After the first second, nothing climbs back above the heap it fell into.
            var top = blobs.Max(b => b.Transform.Position.Y);
            if (s == 60) highest = top;
            Assert.True(top <= highest + 0.05f, $"a blob sprang up to {top} at step {s}");
            heaped |= top > 1.6f;
        }
        Assert.True(heaped);
        var ys = blobs.Select(b => b.Transform.Position.Y).ToArray();
        var xs = blobs.Select(b => b.Transform.Position.X).ToArray();
        Assert.True(ys.Max() < 1.45f, $"still heaped to {ys.Max()}");
        Assert.True(ys.Min() > 0.99f);
        Assert.True(xs.Min() > -2f && xs.Max() < 2f);
        Assert.True(xs.Max() - xs.Min() > 3f, $"it spread only from {xs.Min()} to {xs.Max()}, up to {ys.Max()}");
        Assert.True(blobs.Average(b => b.GetComponent<Rigidbody>()!.Velocity.Length()) < 0.05f);
    }

    /// <summary>
    /// Blobs are not swept against rock, yet one thrown at half-unit-thick rock stops at it: at the
    /// fastest speed goo reaches in the shipped goo levels (3.6 units a second, its drag holds it
    /// near there) and at twice that.
    /// </summary>
    [Theory]
    [InlineData(3.7f)]
    [InlineData(7.4f)]
    public void ABlobAtTheFastestGooSpeedStopsAtThinRock(float speed)
    {
        GooMaker maker = null!;
        var world = new TransitWorld(w =>
        {
            w.Place(RockHalfByFour, new Vector3(0f, 0f, 0f));
            maker = w.Place(Emitter, new Vector3(-3f, 0f, 0f)).GetComponent<GooMaker>()!;
        });
        foreach (var other in maker.gooObjs.Skip(1)) GameObject.DestroyImmediate(other!);
        var blob = maker.gooRbs[0]!;
        blob.Transform.Position = new Vector3(-0.3f, 0.5f, 0f);
        blob.Velocity = new Vector3(speed, 0f, 0f);
        world.Steps(50);

        Assert.True(blob.IsDiscrete);
        Assert.InRange(blob.Position.X, -0.3f, -0.25f);
    }

    private const int RockHalfByFour = 11;

    /// <summary>Three emitters' worth of goo poured into an open box four units wide.</summary>
    private static TransitWorld ThreeEmittersOverABox() => new(w =>
    {
        w.Place(8, new Vector3(0f, -3f, 0f));
        w.Place(3, new Vector3(-2.5f, 1f, 0f));
        w.Place(3, new Vector3(2.5f, 1f, 0f));
        w.Place(Emitter, new Vector3(0f, 3f, 0f));
        w.Place(Emitter, new Vector3(-1f, 4f, 0f));
        w.Place(Emitter, new Vector3(1f, 5f, 0f));
    });

    /// <summary>Three emitters' worth settled in a box: a whole step of play then allocates nothing.</summary>
    [Fact]
    public void AStepOfASettledPoolAllocatesNothing()
    {
        var world = ThreeEmittersOverABox();
        world.Steps(400);

        var allocated = new List<long>();
        for (var s = 0; s < 50; s++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            world.Steps(1);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }
}
