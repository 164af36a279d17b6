/*
 * Runs a whole laser emitter in small scenes and checks the beam segments it shows, the flags it
 * sets and the effects that follow from them. A LaserScene is built from a callback that places
 * solids, is advanced by Steps or Frames, and is then read through Shown, Segment, Flags and
 * Showing. Segment n starts where the beam last changed course, and its LocalScale.X is its
 * length. Expected numbers come from the faces of the placed solids, not their centres.
 */
namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Store;
using static Tessel.Tests.Devices.LaserTracingTests;

/// <summary>The emitter as the engine runs it: segments traced every physics step, effects every frame.</summary>
[Collection("DataDirectory")]
public class LaserEmitterTests
{
    [Fact]
    public void SegmentsAreMadeHiddenAtCreationAsChildrenKeepingTheirPlace()
    {
        var scene = new LaserScene(() => { }, position: new Vector3(1, 2, 0), angle: 30f);

        Assert.Equal(30, scene.Laser.laserBeamObj.Count);
        Assert.Equal(30, scene.Laser.laserBeamObj.Distinct().Count());
        Assert.Equal(0, scene.Shown);
        Assert.All(scene.Laser.laserBeamObj, s => Assert.Same(scene.Laser.Transform, s.Transform.Parent));
        // The emitter stands at (1, 2, 0) turned by 30°, yet the segment is at the origin pointing
        // along X: parenting must not move or turn it before the first trace.
        AssertClose(Vector3.Zero, scene.Segment(0).Position);
        AssertClose(Vector3.UnitX, scene.Segment(0).Right);
    }

    [Fact]
    public void EmitterFacingEmptySpaceDrawsOneLongSegmentAndShowsNothing()
    {
        var scene = new LaserScene(() => { }, position: new Vector3(1, 2, 0), angle: 30f);
        // Kept for comparison, because a beam that ends on nothing must leave the effects holder
        // where it was.
        var holderAt = scene.Holder.Transform.Position;

        scene.Steps(3);

        Assert.Equal(1, scene.Shown);
        AssertClose(new Vector3(1, 2, 0), scene.Segment(0).Position);
        AssertClose(scene.Laser.Transform.Right, scene.Segment(0).Right);
        // 1000 is the length a segment gets when it meets nothing.
        Assert.Equal(new Vector3(1000, 0.4f, 0.4f), scene.Segment(0).LocalScale);
        Assert.Equal("", scene.Flags);
        Assert.Equal("", scene.Showing);
        Assert.Equal(holderAt, scene.Holder.Transform.Position);
    }

    [Fact]
    public void ReflectedSegmentStartsInsideTheMirrorAndLeavesIt()
    {
        // A mirror turned 45° sends the beam straight down onto steel.
        var mirrorFace = 5f - 0.1f * MathF.Sqrt(2f);
        // The mirror is 0.1 thick either side of its centre. Turned by 45° it meets the beam 0.1 ×
        // √2 = 0.141 before x = 5, at 4.859. The steel's top face is at y = -4.5.
        var scene = new LaserScene(() =>
        {
            LaserScene.Solid(Tags.Mirror, new Vector3(5, 0, 0), new Vector3(0.2f, 4, 1), angle: 45f);
            LaserScene.Solid(Tags.Steel, new Vector3(mirrorFace, -5, 0), new Vector3(4, 1, 1));
        });

        scene.Steps(2);

        Assert.Equal(2, scene.Shown);
        Assert.Equal(mirrorFace, scene.Segment(0).LocalScale.X, 3);
        // The second segment starts 0.01 behind the hit point, against its own direction, which
        // lies inside the mirror. Its length is therefore 4.5 + 0.01 = 4.51.
        var secondStart = new Vector3(mirrorFace, 0.01f, 0);
        AssertClose(secondStart, scene.Segment(1).Position);
        AssertClose(-Vector3.UnitY, scene.Segment(1).Right);
        // Had the second ray met the mirror again, it would be about 0.01 long.
        Assert.Equal(4.51f, scene.Segment(1).LocalScale.X, 3);
        Assert.Equal("spark hit", scene.Flags);
        Assert.Equal("spark hit", scene.Showing);
        Assert.True(scene.Laser.sparkPS[1].IsEmitting);
        // The effects sit 0.05 above the steel's face at -4.5, on the side the beam comes from.
        AssertClose(new Vector3(mirrorFace, -4.45f, 0), scene.Holder.Transform.Position);
    }

    [Fact]
    public void BeamBetweenParallelMirrorsStopsAtThirtySegmentsWithEffectsOff()
    {
        // The facing surfaces are at y = ±1. Each crossing moves the beam only about 0.35 along x,
        // so thirty of them stay well within the 400-unit width and the segment limit is what ends
        // the beam. Glass has to reflect just as the mirror does.
        var scene = new LaserScene(() =>
        {
            LaserScene.Solid(Tags.Mirror, new Vector3(0, 1.1f, 0), new Vector3(400, 0.2f, 1));
            LaserScene.Solid(Tags.Glass, new Vector3(0, -1.1f, 0), new Vector3(400, 0.2f, 1));
        }, angle: 80f);

        scene.Steps(2);

        Assert.Equal(30, scene.Shown);
        // A gap of 2 crossed at 80° is 2 / sin 80° = 2.03 long, plus the 0.01 by which a reflected
        // segment starts early.
        var crossing = 2f / MathF.Sin(80f * GameMath.Deg2Rad) + 0.01f;
        Assert.Equal(crossing, scene.Segment(29).LocalScale.X, 2);
        Assert.Equal("", scene.Flags);
        Assert.Equal("", scene.Showing);
    }

    /// <summary>
    /// Over ten steps a target gains 5 a step from 40 and a damaged block loses 2 a step from 100.
    /// The target counts only for its own colour, rock is unharmed, and edit mode leaves the
    /// counters alone though the effects still show.
    /// </summary>
    [Theory]
    [InlineData(Storage.PlayMode, Tags.TargetRed, Laser.Red, 40 + 50, "spark hit")]
    [InlineData(Storage.PlayMode, Tags.TargetRed, Laser.Green, 40, "spark hit")]
    [InlineData(Storage.EditMode, Tags.TargetRed, Laser.Red, 40, "spark hit")]
    [InlineData(Storage.PlayMode, Tags.Ice, Laser.Blue, 100 - 20, "steam hit")]
    [InlineData(Storage.EditMode, Tags.Ice, Laser.Blue, 100, "steam hit")]
    [InlineData(Storage.PlayMode, Tags.Wood, Laser.Red, 100 - 20, "fire hit")]
    [InlineData(Storage.PlayMode, Tags.Rock, Laser.Red, 100, "glow hit")]
    public void BeamRestingOnAnObjectForTenSteps(string mode, string tag, string colour, int counter, string showing)
    {
        var block = default(Tessel.Blocks.Block);
        var scene = new LaserScene(() => block = LaserScene.Counted(LaserScene.Solid(tag, new Vector3(5.5f, 0, 0), Vector3.One)),
            colour: colour, mode: mode);

        scene.Steps(10);

        // Targets count up in targetCount and other blocks count down in damage, so the tag
        // decides which one is compared.
        Assert.Equal(counter, tag.StartsWith("Target") ? block!.targetCount : block!.damage);
        Assert.Equal(1, scene.Shown);
        Assert.Equal(5f, scene.Segment(0).LocalScale.X, 4);
        Assert.Equal(showing, scene.Showing);
    }

    [Fact]
    public void RemovedObjectAtTheEndIsTracedPastAndTheEffectsFollowInTheSameFrame()
    {
        var steel = default(GameObject);
        var scene = new LaserScene(() =>
        {
            LaserScene.Solid(Tags.Mirror, new Vector3(5, 0, 0), new Vector3(0.2f, 4, 1), angle: 45f);
            // The steel's top is at y = -2.5 and hides the ice, whose top is at -7.5. With the
            // steel gone the second segment grows to 7.5 + 0.01 = 7.51.
            steel = LaserScene.Solid(Tags.Steel, new Vector3(4.8586f, -3, 0), new Vector3(4, 1, 1));
            LaserScene.Solid(Tags.Ice, new Vector3(4.8586f, -8, 0), new Vector3(4, 1, 1));
        });
        scene.Steps(2);
        Assert.Equal("spark hit", scene.Showing);

        GameObject.Destroy(steel!);
        var frames = 0;
        // Goes frame by frame because a frame need not contain a physics step, and the beam is
        // traced only in those. Three frames is the most allowed.
        while (!scene.Laser.steamActive)
        {
            scene.Frames(1);
            Assert.True(++frames <= 3, "the beam was not traced past the removed steel");
            // Effects never lag their flags by a whole frame: the step runs before the frame's effects.
            Assert.Equal(scene.Flags, scene.Showing);
        }

        Assert.Equal(2, scene.Shown);
        Assert.Equal(7.51f, scene.Segment(1).LocalScale.X, 2);
        Assert.Equal("steam hit", scene.Showing);
    }

    [Fact]
    public void BeamEnteringAPortalGoesOnFromTheWayOut()
    {
        var scene = new LaserScene(() =>
        {
            // The passage's near face is at x = 5, which gives the first segment its length. Its
            // way out is fixed and unrelated to where it stands, so the second segment can only be
            // right if the exit values are used.
            var passage = LaserScene.Solid(Tags.Portal, new Vector3(5.5f, 0, 0), Vector3.One).AddComponent<ExitPassage>();
            passage.exitPoint = new Vector3(0, 10, 0);
            passage.exitDirection = Vector3.Normalize(new Vector3(-1, 1, 0));
        });

        scene.Steps(1);

        Assert.Equal(2, scene.Shown);
        Assert.Equal(5f, scene.Segment(0).LocalScale.X, 4);
        var outward = Vector3.Normalize(new Vector3(-1, 1, 0));
        // After a passage the beam starts 0.01 ahead along its new direction, unlike after a
        // mirror, where it starts 0.01 behind.
        AssertClose(new Vector3(0, 10, 0) + 0.01f * outward, scene.Segment(1).Position);
        AssertClose(outward, scene.Segment(1).Right);
        Assert.Equal(1000f, scene.Segment(1).LocalScale.X);
        Assert.Equal("", scene.Flags);
    }
}
