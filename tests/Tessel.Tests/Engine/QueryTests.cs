/*
 * Pins down what the static `Physics` queries report: which collider a ray meets first, what
 * sphere and point overlaps list, and how layers, triggers and distance limits narrow the result.
 * Each test builds a small scene, mostly inside the `EngineHarness` callback, and then queries it
 * without running any steps. One test adds and scales its object after the harness is built and
 * has to call `Physics.SyncTransforms` before its ray. Expected numbers follow from the sizes and
 * positions given in each scene.
 */
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;

using static Tessel.Tests.Engine.PhysicsObjects;

namespace Tessel.Tests.Engine;

public class QueryTests
{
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
            // The right angle is at the lower left and the slanted side runs from (1, -1) to (-1,
            // 1), so at y = 0 the wedge covers world x 9 to 10.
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
        // The ray starts in the middle of the box, which is passed over; the ball of radius 1 at x
        // = 5 is entered at x = 4, on the side whose normal points back along the ray.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var fromBox));
        Assert.Equal("ball", fromBox.GameObject.Name);
        Assert.Equal(4f, fromBox.Point.X, 4);
        Assert.Equal(4f, fromBox.Distance, 4);
        Assert.Equal(-1f, fromBox.Normal.X, 4);

        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var fromBall));
        Assert.Equal("wedge", fromBall.GameObject.Name);

        // Starting outside, the same box is met as usual, so it was skipped above because of the
        // starting point alone.
        Assert.True(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var fromOutside));
        Assert.Equal("box", fromOutside.GameObject.Name);
        // The origin (9.5, -0.5) is inside the wedge, and nothing lies below it, so a hit could
        // come only from the wedge itself.
        Assert.False(Physics.Raycast(new Vector3(-0.5f, -0.5f, 0) + new Vector3(10, 0, 0), -Vector3.UnitY, out _));

        // x = 19.5 is in the left piece, and the ray enters the right piece at x = 20. Meeting the
        // wall instead shows that the starting collider is skipped as a whole and not piece by
        // piece.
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
        // -8705 is ~8704, with bits 9 and 13 cleared. That drops "near" on layer 9 but keeps layer
        // 31, whose bit is the sign bit. "volume" on layer 0 passes the mask, yet the ray goes
        // through it because it is a trigger.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var masked, layerMask: -8705));
        Assert.Equal("far", masked.GameObject.Name);
        // The near face of "far" is at x = 7.5, just beyond the limit of 7.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: 7f, layerMask: -8705));

        // The sphere reaches from x = 2.8 to 5.2, into "near" (up to 3.5) and "volume" (from 4.5).
        // Unlike the rays above, overlaps do list triggers.
        var inSphere = Physics.OverlapSphere(new Vector3(4, 0, 0), 1.2f);
        Assert.Equal(["near", "volume"], inSphere.Select(c => c.GameObject.Name).Order());
        Assert.Empty(Physics.OverlapSphere(new Vector3(4, 0, 0), 1.2f, 1 << 11));
        Assert.Single(Physics.OverlapPoint(new Vector2(8.2f, 0.2f)));
    }

    /// <summary>The reused-list forms give what the returning forms give, each collider once however many pieces it has, and nothing left from before.</summary>
    [Fact]
    public void OverlapsIntoAKeptListMatchTheReturnedOnes()
    {
        var h = new EngineHarness(_ =>
        {
            Static("near", new Vector3(3, 0, 0), Vector3.One);
            var bar = new GameObject("bar");
            bar.Transform.Position = new Vector3(5, 0, 0);
            bar.AddComponent<MeshCollider>().Pieces =
            [
                [new(-1, -0.5f), new(0, -0.5f), new(0, 0.5f), new(-1, 0.5f)],
                [new(0, -0.5f), new(1, -0.5f), new(1, 0.5f), new(0, 0.5f)],
            ];
        });
        var kept = new List<Collider>();
        Physics.OverlapSphere(new Vector3(4, 0, 0), 3f, kept);
        Assert.Equal(Physics.OverlapSphere(new Vector3(4, 0, 0), 3f), kept);
        Assert.Equal(["bar", "near"], kept.Select(c => c.GameObject.Name).Order());

        // The point lies on the edge that both pieces of the bar share, where a check per piece
        // could list the collider twice. "near" must be gone from the list that is being reused.
        Physics.OverlapPoint(new Vector2(5f, 0f), kept);
        Assert.Equal(["bar"], kept.Select(c => c.GameObject.Name));
        // A query that finds nothing must still empty the list.
        Physics.OverlapSphere(new Vector3(40, 0, 0), 1f, kept);
        Assert.Empty(kept);
    }

    [Fact]
    public void QueriesSeeAnObjectScaledSinceTheLastStepOnceTransformsAreSynced()
    {
        var h = new EngineHarness(_ => { });
        var ceiling = Static("ceiling", new Vector3(0, 5, 0), Vector3.One);
        // Scaled, the ceiling covers x from -5 to 5; at its first size it ended at 0.5 and the ray
        // at x = 3 would miss it. Its underside is at y = 4.5.
        ceiling.Transform.LocalScale = new Vector3(10, 1, 1);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitY, out var hit));
        Assert.Equal("ceiling", hit.GameObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The false rows overlap the square around the sphere but not the sphere. The box at (1.7,
    /// 1.7) has its nearest corner at (1.6, 1.6), 2.26 from the centre and so outside radius 2; at
    /// (1.3, 1.3) that corner is 1.70 away and counts. The ball at (-1.75, 1.75) is 2.47 away, less
    /// its radius 0.3 gives 2.17, still outside.
    /// </summary>
    [Theory]
    [InlineData("box", 2f, 1.7f, 1.7f, false)]
    [InlineData("box", 2f, -1.7f, -1.7f, false)]
    [InlineData("box", 2f, 1.3f, 1.3f, true)]
    [InlineData("box", 2f, 0f, -2.05f, true)]
    [InlineData("box", 0.5f, 0.5f, 0.5f, false)]
    [InlineData("box", 0.5f, 0.5f, 0f, true)]
    [InlineData("ball", 2f, -1.75f, 1.75f, false)]
    [InlineData("ball", 2f, 0f, 2.2f, true)]
    public void SphereOverlapCountsWhatReachesIntoTheSphereNotIntoItsBox(string shape, float radius, float x, float y, bool reaches)
    {
        var center = new Vector3(10, 5, 0);
        var h = new EngineHarness(_ =>
        {
            var go = new GameObject("thing");
            go.Transform.Position = center + new Vector3(x, y, 0);
            if (shape == "box") go.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1);
            else go.AddComponent<SphereCollider>().Radius = 0.3f;
        });
        var found = Physics.OverlapSphere(center, radius);
        Assert.Equal(reaches ? ["thing"] : [], found.Select(c => c.GameObject.Name));
    }

    /// <summary>
    /// The wall's face is at x = 4.5. Direction (3, 4) has length 5 and advances 0.6 in x per unit,
    /// so it travels 4.5 / 0.6 = 7.5. The row (25, 0) with limit 4 misses, though a limit
    /// multiplied by the direction's length would reach 100. A zero or NaN direction meets nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, float.PositiveInfinity, 4.5f)]
    [InlineData(0.1f, 0f, float.PositiveInfinity, 4.5f)]
    [InlineData(25f, 0f, float.PositiveInfinity, 4.5f)]
    [InlineData(3f, 4f, float.PositiveInfinity, 7.5f)]
    [InlineData(0.1f, 0f, 5f, 4.5f)]
    [InlineData(25f, 0f, 4f, null)]
    [InlineData(0.3f, 0.4f, 7f, null)]
    [InlineData(0f, 0f, float.PositiveInfinity, null)]
    [InlineData(float.NaN, 0f, float.PositiveInfinity, null)]
    public void RayDistanceAndReachAreInWorldUnitsWhateverTheDirectionsLength(float dx, float dy, float maxDistance, float? distance)
    {
        var h = new EngineHarness(_ => Static("wall", new Vector3(5, 0, 0), new Vector3(1, 40, 1)));
        // The ray runs at z = 2, outside the wall's depth of 1 around z = 0. It is still expected
        // to hit, and the hit point must keep the origin's z.
        var origin = new Vector3(0, 0, 2);
        var direction = new Vector3(dx, dy, 0);
        var met = Physics.Raycast(origin, direction, out var hit, maxDistance);
        Assert.Equal(distance != null, met);
        if (distance == null) return;
        Assert.Equal(distance.Value, hit.Distance, 0.001f);
        var expected = origin + Vector3.Normalize(direction) * distance.Value;
        Assert.True(Vector3.Distance(expected, hit.Point) < 0.001f, $"met at {hit.Point}, not {expected}");
    }
}
