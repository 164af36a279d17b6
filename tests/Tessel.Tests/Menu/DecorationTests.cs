/*
 * Checks scenery that changes by itself: a drifting, turning background, two kinds of spinner and
 * a sound played at scene start. The tests make a StoreFixture, then an EngineHarness whose
 * callback builds the objects and hands the components out through captured locals. Frames are
 * then stepped by number, at a sixtieth of a second each, so expected values are a rate times a
 * frame count.
 */
namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;
using Tessel.Ui;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because Storage.sD
/// is static and shared by the test classes.
/// </summary>
[Collection("DataDirectory")]
public class DecorationTests
{
    /// <summary>
    /// The harness runs the callback inside its constructor, so m is assigned by the time m.ren is
    /// read. Speed is the number of frames one colour step lasts.
    /// </summary>
    private static (EngineHarness h, Mountains m, MeshRenderer ren) Background(string[] colours, int speed)
    {
        _ = new StoreFixture();
        Mountains m = null!;
        var h = new EngineHarness(_ =>
        {
            var go = new GameObject("Mountains");
            go.AddComponent<MeshRenderer>().Material = new Material(new Color(0.5f, 0.5f, 0.5f));
            m = go.AddComponent<Mountains>();
            m.colours = colours;
            m.speed = speed;
        });
        return (h, m, m.ren!);
    }

    [Fact]
    public void TheBackgroundDriftsFromRedTowardsBlueAndBackOverTheColourList()
    {
        var (h, m, ren) = Background(["ff0000", "0000ff"], 100);
        // With index 0 the first step is red minus blue over 100 frames, 0.01 a frame. A hundred
        // such frames add 1 to the starting 0.5, and the colour is not clamped, hence 1.5 and -0.5
        // below.
        m.colourNo = 0;
        h.Frames(1);
        Assert.Equal((0.01f, 0f, -0.01f), (m.inc.r, m.inc.g, m.inc.b));
        h.Frames(99);
        Assert.Equal(1.5f, ren.Material.Color.R, 3);
        Assert.Equal(-0.5f, ren.Material.Color.B, 3);
        h.Frames(1);
        Assert.Equal((-0.01f, 0f, 0.01f), (m.inc.r, m.inc.g, m.inc.b));
        h.Frames(99);
        // Only red and blue gather rounding error over 200 additions; green is never changed and
        // can be compared exactly.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), ren.Material.Color with { R = MathF.Round(ren.Material.Color.R, 3), B = MathF.Round(ren.Material.Color.B, 3) });

        // It turns about its up direction by 0.05 radians a second all the while.
        var angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(m.Transform.Rotation.W), 0f, 1f));
        Assert.Equal(200 / 60f * Mountains.TurnRate, angle, 4);
        Assert.Equal(1f, m.Transform.Up.Y, 5);
    }

    [Fact]
    public void AStepOfOneFrameStartsANewStepEveryFrame()
    {
        var (h, m, _) = Background(["ff0000", "00ff00", "0000ff"], 1);
        m.colourNo = 0;
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            h.Frames(1);
            seen.Add(m.colourNo);
        }
        // The index moves on before it is read and wraps after the third colour.
        Assert.Equal([1, 2, 0, 1], seen);
    }

    [Fact]
    public void ASpinnerTurnsAboutXThenYThenZAndTheLightAboutX()
    {
        _ = new StoreFixture();
        ParticleSpinner spinner = null!;
        SpinLight light = null!;
        var h = new EngineHarness(_ =>
        {
            spinner = new GameObject("spinner").AddComponent<ParticleSpinner>();
            spinner.xAxis = spinner.yAxis = spinner.zAxis = true;
            // A quarter turn a frame, so that the order of the three turns shows.
            spinner.speed = 90f * 60f;
            light = new GameObject("light").AddComponent<SpinLight>();
        });
        h.Frames(1);
        var a = 90f * GameMath.Deg2Rad;
        // The right-hand factor of a quaternion product acts first about fixed axes, which equals
        // turning about the object's own x, then y, then z. With quarter turns this product and
        // the reverse one below have a dot product of 0, so the two orders cannot be confused.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        Assert.True(Quaternion.Dot(expected, spinner.Transform.LocalRotation) > 0.999999f);
        var other = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
        Assert.False(Quaternion.Dot(other, spinner.Transform.LocalRotation) > 0.999999f);
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinLight.Rate / 60f * GameMath.Deg2Rad), light.Transform.LocalRotation) > 0.999999f);
    }

    [Fact]
    public void TheStartSoundPlaysOnceAtTheEffectVolume()
    {
        _ = new StoreFixture();
        PlayAudio play = null!;
        // The source is assigned after AddComponent returns, so PlayAudio has to read it later
        // than its creation. The test steps no frames itself: entering the scene must start the
        // sound.
        _ = new EngineHarness(_ =>
        {
            StoreFixture.NewStore();
            var go = new GameObject("sound");
            var source = Sounds.Source(go, Sounds.Chime);
            play = go.AddComponent<PlayAudio>();
            play.sfx = source;
        });
        Assert.Equal(Storage.sD!.vol, play.sfx!.Volume);
        Assert.True(play.sfx.IsPlaying);
    }
}
