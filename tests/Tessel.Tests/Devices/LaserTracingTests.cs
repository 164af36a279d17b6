/*
 * Checks what one call to Laser.RaytraceBeam makes of the first surface it meets: the step it
 * returns, the effect flags it leaves on the emitter, where it puts the effect holder and which
 * Block counter it changes. Each test builds a LaserScene, whose callback places the target
 * objects, then passes a start point and direction straight to the call. The emitter itself sits
 * at y = -20, so a holder found near the ray was moved there by the trace. The collection name
 * keeps xUnit from running this class in parallel with others that carry it, which matters because
 * Storage.sD is static.
 */
namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Store;

/// <summary>Single tracing steps, called directly on an emitter whose own tracing never runs (no frames pass).</summary>
[Collection("DataDirectory")]
public class LaserTracingTests
{
    private static readonly Vector3 Origin = Vector3.Zero;

    [Fact]
    public void RayMeetingNothingEndsTheBeamAndClearsEveryFlag()
    {
        var scene = new LaserScene(() => { }, position: new Vector3(0, -20, 0));
        scene.SetAllFlags();
        // Read before the trace, because a miss must leave the holder where it was, while a hit
        // moves it to the surface.
        var holderAt = scene.Holder.Transform.Position;

        var beam = scene.Laser.RaytraceBeam(Origin, Vector3.UnitX);

        Assert.False(beam.hit);
        Assert.False(beam.reflect);
        Assert.False(beam.portal);
        Assert.Equal("", scene.Flags);
        Assert.Equal(holderAt, scene.Holder.Transform.Position);
    }

    [Theory]
    [InlineData(Tags.Mirror)]
    [InlineData(Tags.Glass)]
    public void MirrorAndGlassReflectAlike(string tag)
    {
        // Filled in by the build callback, which runs inside the LaserScene constructor and so
        // before the trace.
        var block = default(Tessel.Blocks.Block);
        // Centred at x = 5.5 and 1 wide, the box has its near face at x = 5, and its height of 20
        // covers y from -10 to 10. The direction (2, 1) climbs half a unit per unit of x, so the
        // ray lands at (5, 2.5).
        var scene = new LaserScene(() => block = LaserScene.Counted(LaserScene.Solid(tag, new Vector3(5.5f, 0, 0), new Vector3(1, 20, 1))),
            position: new Vector3(0, -20, 0));
        scene.SetAllFlags();
        var incoming = Vector3.Normalize(new Vector3(2, 1, 0));

        var beam = scene.Laser.RaytraceBeam(Origin, incoming);

        Assert.True(beam.hit);
        Assert.True(beam.reflect);
        Assert.False(beam.portal);
        AssertClose(new Vector3(5, 2.5f, 0), beam.position);
        Assert.Equal(MathF.Sqrt(5 * 5 + 2.5f * 2.5f), beam.distance, 4);
        // The face's normal is -X, so reflection negates the x part and keeps y.
        AssertClose(new Vector3(-incoming.X, incoming.Y, 0), beam.direction);
        // A reflecting surface is a hit in the returned step, yet it leaves hitActive clear along
        // with the other flags.
        Assert.Equal("", scene.Flags);
        // The holder stands 0.05 off the surface along its normal, not back along the ray, which
        // would give about (4.955, 2.478) and miss the tolerance.
        AssertClose(new Vector3(4.95f, 2.5f, 0), scene.Holder.Transform.Position);
        Assert.Equal((100, 17, 40), (block!.damage, block.switchCount, block.targetCount));
    }

    [Fact]
    public void SurfaceMetAtTheVeryStartEndsTheBeam()
    {
        var scene = new LaserScene(() => LaserScene.Solid(Tags.Mirror, new Vector3(5.5f, 0, 0), Vector3.One), position: new Vector3(0, -20, 0));

        // Starts 4e-6 short of the face at x = 5. At that gap a mirror gives a hit but no
        // reflection, whereas a portal at the same gap still passes the beam on.
        var beam = scene.Laser.RaytraceBeam(new Vector3(5f - 4e-6f, 0, 0), Vector3.UnitX);

        Assert.True(beam.hit);
        Assert.False(beam.reflect);
    }

    public static TheoryData<string, string, string, int, int, int, string> Endings()
    {
        // Expected counters after one trace, from Counted's starting values of 100, 17 and 40.
        // Ice, wood, explosive and star lose 2 damage and chain loses 10; a switch goes from 17 to
        // 19 and a laser switch ends at 5; a target gains 5 only when its colour matches the beam.
        // The lower-case "rock" row sets no flag, which shows that tags are compared with case.
        var rows = new (string tag, string colour, int damage, int switchCount, int targetCount, string flags)[]
        {
            (Tags.Ice, Laser.Red, 98, 17, 40, "steam hit"),
            (Tags.Wood, Laser.Red, 98, 17, 40, "fire hit"),
            (Tags.Explosive, Laser.Red, 98, 17, 40, "fire hit"),
            (Tags.Chain, Laser.Red, 90, 17, 40, "spark hit"),
            (Tags.Switch, Laser.Red, 100, 19, 40, "spark hit"),
            (Tags.LaserSwitch, Laser.Red, 100, 5, 40, "spark hit"),
            (Tags.TargetRed, Laser.Red, 100, 17, 45, "spark hit"),
            (Tags.TargetRed, Laser.Green, 100, 17, 40, "spark hit"),
            (Tags.TargetGreen, Laser.Green, 100, 17, 45, "spark hit"),
            (Tags.TargetGreen, Laser.Blue, 100, 17, 40, "spark hit"),
            (Tags.TargetBlue, Laser.Blue, 100, 17, 45, "spark hit"),
            (Tags.TargetBlue, Laser.Red, 100, 17, 40, "spark hit"),
            (Tags.Star, Laser.Red, 98, 17, 40, "spark hit"),
            (Tags.Steel, Laser.Red, 100, 17, 40, "spark hit"),
            (Tags.Rock, Laser.Red, 100, 17, 40, "glow hit"),
            (Tags.Art, Laser.Red, 100, 17, 40, ""),
            (GameObject.Untagged, Laser.Red, 100, 17, 40, ""),
            ("rock", Laser.Red, 100, 17, 40, ""),
        };
        var data = new TheoryData<string, string, string, int, int, int, string>();
        foreach (var r in rows)
        {
            data.Add(Storage.PlayMode, r.tag, r.colour, r.damage, r.switchCount, r.targetCount, r.flags);
            // Edit mode shows the same effects but feeds no counter.
            data.Add(Storage.EditMode, r.tag, r.colour, 100, 17, 40, r.flags);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void BeamEndingOnAnObjectChangesItsCounterAndSetsItsEffect(string mode, string tag, string colour, int damage, int switchCount, int targetCount, string flags)
    {
        var block = default(Tessel.Blocks.Block);
        var scene = new LaserScene(() => block = LaserScene.Counted(LaserScene.Solid(tag, new Vector3(5.5f, 0, 0), Vector3.One)),
            position: new Vector3(0, -20, 0), colour: colour, mode: mode);
        // With every flag set first, a row expecting "steam hit" also proves that fire, spark and
        // glow were cleared.
        scene.SetAllFlags();

        var beam = scene.Laser.RaytraceBeam(Origin, Vector3.UnitX);

        // True even for the rows with an empty flag list, so the returned hit and the emitter's
        // hitActive are separate things.
        Assert.True(beam.hit);
        Assert.False(beam.reflect);
        Assert.Equal((damage, switchCount, targetCount), (block!.damage, block.switchCount, block.targetCount));
        Assert.Equal(flags, scene.Flags);
        AssertClose(new Vector3(4.95f, 0, 0), scene.Holder.Transform.Position);
    }

    [Fact]
    public void CounterIsOnTheHitCollidersBlockOrElseItsBodys()
    {
        var body = default(Tessel.Blocks.Block);
        var own = default(Tessel.Blocks.Block);
        var ownBody = default(Tessel.Blocks.Block);
        var scene = new LaserScene(() =>
        {
            var parent = new GameObject("ice body");
            parent.Transform.Position = new Vector3(5.5f, 0, 0);
            parent.AddComponent<Rigidbody>().IsKinematic = true;
            body = LaserScene.Counted(parent);
            // The part carries the collider but no Block, so the trace has to fall back to the
            // Block on its parent body.
            var part = LaserScene.Solid(Tags.Ice, new Vector3(5.5f, 0, 0), Vector3.One);
            part.Transform.SetParent(parent.Transform);

            var withOwn = new GameObject("wood body");
            withOwn.Transform.Position = new Vector3(5.5f, 3, 0);
            withOwn.AddComponent<Rigidbody>().IsKinematic = true;
            ownBody = LaserScene.Counted(withOwn);
            var ownPart = LaserScene.Solid(Tags.Wood, new Vector3(5.5f, 3, 0), Vector3.One);
            ownPart.Transform.SetParent(withOwn.Transform);
            // Here both the part and its body have a Block, and the part's own must take the
            // damage while the body's stays at 100.
            own = LaserScene.Counted(ownPart);

            // No Block at all: the trace must still finish and set its effect.
            LaserScene.Solid(Tags.Star, new Vector3(5.5f, 6, 0), Vector3.One);
        }, position: new Vector3(0, -20, 0));

        scene.Laser.RaytraceBeam(Origin, Vector3.UnitX);
        scene.Laser.RaytraceBeam(new Vector3(0, 3, 0), Vector3.UnitX);
        scene.Laser.RaytraceBeam(new Vector3(0, 6, 0), Vector3.UnitX);

        Assert.Equal(98, body!.damage);
        Assert.Equal(98, own!.damage);
        Assert.Equal(100, ownBody!.damage);
        // Flags describe the latest trace only: steam from the ice and fire from the wood are gone
        // once the star has been hit.
        Assert.Equal("spark hit", scene.Flags);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PortalWithoutAWayOnEndsTheBeamThere(bool decliningPassage)
    {
        var scene = new LaserScene(() =>
        {
            var portal = LaserScene.Solid(Tags.Portal, new Vector3(5.5f, 0, 0), Vector3.One);
            // Covers both ways to have no onward path: no passage component, or one whose passes
            // is false.
            if (decliningPassage) portal.AddComponent<ExitPassage>().passes = false;
        }, position: new Vector3(0, -20, 0));
        scene.SetAllFlags();

        var beam = scene.Laser.RaytraceBeam(Origin, Vector3.UnitX);

        Assert.True(beam.hit);
        Assert.False(beam.reflect);
        Assert.False(beam.portal);
        Assert.Equal("hit", scene.Flags);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(4e-6f)]
    public void PortalPassesTheBeamOnEvenFromItsSurface(float gap)
    {
        var passage = default(ExitPassage);
        var scene = new LaserScene(() =>
        {
            passage = LaserScene.Solid(Tags.Portal, new Vector3(5.5f, 0, 0), Vector3.One).AddComponent<ExitPassage>();
            passage.exitPoint = new Vector3(0, 10, 0);
            passage.exitDirection = new Vector3(0, 1, 0);
        }, position: new Vector3(0, -20, 0));
        // A gap of 5 starts at x = 0, and 4e-6 starts almost on the face, where a mirror would end
        // the beam.
        var start = new Vector3(5f - gap, 0, 0);

        var beam = scene.Laser.RaytraceBeam(start, Vector3.UnitX);

        Assert.True(beam.reflect);
        Assert.True(beam.portal);
        // Compared exactly, since the exit point and direction are taken over from the passage
        // unaltered.
        Assert.Equal(new Vector3(0, 10, 0), beam.positionPortal);
        Assert.Equal(new Vector3(0, 1, 0), beam.direction);
        Assert.Equal("hit", scene.Flags);
        // What the trace handed to the passage: the point on the face, the normal pointing back at
        // the beam and the incoming direction unchanged.
        var (point, normal, direction) = passage!.met!.Value;
        AssertClose(new Vector3(5, 0, 0), point);
        AssertClose(-Vector3.UnitX, normal);
        Assert.Equal(Vector3.UnitX, direction);
    }

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
