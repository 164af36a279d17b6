/*
 * Checks what a player sees of a selected spinner: the ring's fading, the angle label and the
 * pointer's shape. MirrorSpinner builds a world with one spinner at the origin, Tap selects it
 * through simulated mouse input, and the tests then run time or hold keys before reading the
 * SpinnerRing's ring and label. Expected times are reckoned from the spinner's endTime, the moment
 * its selection runs out. The pointer tests read the global Cursor.Shape after a frame of input.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Store;

/// <summary>What a selected spinner shows of its selection: the ring running out, and its angle while it turns.</summary>
[Collection("DataDirectory")]
public class SpinnerFeedbackTests
{
    private static readonly Template?[] Templates = Catalogue.Build();

    private static (BlockWorld world, Block spinner) MirrorSpinner(string mode = Storage.PlayMode)
    {
        // Assigned inside the world's constructor callback, before SetUp uses it.
        Block spinner = null!;
        var world = new BlockWorld(() => spinner = Templates[302]!.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Block>()!, mode);
        world.SetUp(spinner);
        world.Steps(1);
        return (world, spinner);
    }

    /// <summary>
    /// Press and release go in separate frames, with the move in the same frame as the press so
    /// that it lands on the spot. The pointer stays there, so a later MouseDown without a move
    /// presses the same point.
    /// </summary>
    private static void Tap(BlockWorld world, Vector2 at)
    {
        world.Frame(i =>
        {
            i.MoveMouse(at);
            i.MouseDown(0);
        });
        world.Frame(i => i.MouseUp(0));
    }

    /// <summary>
    /// The SpinnerRing sits on the spinner's spinnerObj, not on the block itself.
    /// </summary>
    private static SpinnerRing Ring(Block spinner) => spinner.spinnerObj!.GetComponent<SpinnerRing>()!;

    /// <summary>Seconds after the tap (whose hold is 2 s) and the ring's strength then: full for a second, then running out with the selection.</summary>
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.9f, 1f)]
    [InlineData(1.3f, 0.7f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(1.9f, 0.1f)]
    public void TheRingFadesWithTheTimeLeftOfTheSelection(float afterTap, float strength)
    {
        var (world, spinner) = MirrorSpinner();
        Tap(world, world.ScreenOf(Vector3.Zero));
        // A tap sets endTime to its own moment plus the hold time, so subtracting the hold gives
        // that moment back.
        var tapped = spinner.endTime - Block.TapHoldTime;
        // Takes off the time already spent since the tap, so the check falls at afterTap seconds
        // after it and not after the end of Tap.
        world.RunFor(afterTap - (BlockWorld.Now - tapped));

        Assert.Equal(Block.Selected, spinner.state);
        var ring = Ring(spinner).ring!.Material;
        // Strength is the time left in seconds, capped at 1: at 1.3 s of the 2 s hold 0.7 is left,
        // at 0.9 s the 1.1 left counts as 1. The emission has to fade along with the alpha.
        Assert.Equal(strength, ring.Color.A, 0.011f);
        Assert.Equal(Palette.Marker.R * strength, ring.EmissionColor.R, 0.011f);
    }

    [Fact]
    public void TheRingStaysFullWhileTheSpinnerIsHeldAndItsSelectionRunsOut()
    {
        var (world, spinner) = MirrorSpinner();
        var centre = world.ScreenOf(Vector3.Zero);
        Tap(world, centre);
        // A second press, not released, holds the spinner while the tap's selection time passes.
        world.Frame(i => i.MouseDown(0));
        world.RunFor(Block.TapHoldTime + 0.5f);

        Assert.Equal(Block.ActiveState, spinner.state);
        // Makes sure the selection time is really over; otherwise a full ring would prove nothing.
        Assert.True(spinner.endTime < BlockWorld.Now);
        Assert.Equal(1f, Ring(spinner).ring!.Material.Color.A);
    }

    [Fact]
    public void TheAngleShowsWhileTheSpinnerTurnsAndFollowsItsZAngle()
    {
        var (world, spinner) = MirrorSpinner();
        Tap(world, world.ScreenOf(Vector3.Zero));
        var label = Ring(spinner).angleText!;
        // Selecting alone is no turn.
        Assert.Equal("", label.Text);

        // The key stays down through the run below, since only KeyUp releases it.
        world.Frame(i => i.KeyDown("6"));
        world.RunFor(0.5f);
        var z = GameMath.ZAngle(spinner.Transform.Rotation);
        // Between 20° and 40° clockwise from 0, read on a scale that wraps at 360.
        Assert.InRange(z, 320f, 340f);
        Assert.Equal($"{(int)MathF.Round(z)}°", label.Text);
        Assert.Equal(1f, label.Color.A);
        // Upright above the centre, however the spinner is turned.
        Assert.Equal(0f, label.Transform.Position.X, 4);
        Assert.True(label.Transform.Position.Y > 1f);

        world.Frame(i => i.KeyUp("6"));
        // Just past the label's own show time. The spinner is still selected, so the label went
        // blank because the turning stopped and not because the selection ended.
        world.RunFor(SpinnerRing.AngleShowTime + 0.05f);
        Assert.Equal(Block.Selected, spinner.state);
        Assert.Equal("", label.Text);
    }

    /// <summary>A beam coming down onto the spinner passes where the angle would stand above it: the angle stands clear of it.</summary>
    [Fact]
    public void TheAngleStandsClearOfTheBeams()
    {
        Block spinner = null!;
        Tessel.Devices.Laser laser = null!;
        var world = new BlockWorld(() =>
        {
            spinner = Templates[302]!.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Block>()!;
            // Six units up and turned by −90°, the laser shines straight down the line x = 0,
            // where the label would otherwise stand.
            laser = Templates[500]!.Instantiate(new Vector3(0f, 6f, 0f), GameMath.AboutZ(-90f)).GetComponent<Tessel.Devices.Laser>()!;
        });
        world.SetUp(spinner);
        laser.Setup(world.Manager);
        world.Steps(2);
        // Confirms the premise that a beam is drawn down x = 0 from above y = 3; without one, the
        // label would have nothing to avoid.
        Assert.Contains(laser.DrawnSegments(), s => MathF.Abs(s.From.X) < 0.01f && s.From.Y > 3f);

        Tap(world, world.ScreenOf(Vector3.Zero));
        world.Frame(i => i.KeyDown("2"));
        world.RunFor(0.3f);
        var label = Ring(spinner).angleText!;
        Assert.NotEqual("", label.Text);
        // Beside the beam by more than its half width and the text's, and as near the spinner as above.
        Assert.True(MathF.Abs(label.Transform.Position.X) - Tessel.Devices.Laser.BeamThickness / 2f >= SpinnerRing.BeamClearance - 0.01f,
            $"the angle stands at {label.Transform.Position}");
        // The label keeps its usual distance from the centre, so it has to give way by going round
        // the spinner and not outwards: at x = 0.6 and y = 0.8 the distance is still 1.
        var lift = Ring(spinner).angleLift;
        Assert.Equal(lift, new Vector2(label.Transform.Position.X, label.Transform.Position.Y).Length(), 3);
        world.Frame(i => i.KeyUp("2"));
    }

    /// <summary>
    /// 359.6 rounds to 360, which has to wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0°")]
    [InlineData(44.6f, "45°")]
    [InlineData(359.6f, "0°")]
    public void TheAngleIsShownInWholeDegreesFromZeroTo359(float z, string shown) =>
        Assert.Equal(shown, SpinnerRing.AngleLabel(z));

    /// <summary>Only what a tap operates shows the hand: spinners and magnets in play mode; not in edit mode, not a rock, not empty space.</summary>
    [Theory]
    [InlineData(302, Storage.PlayMode, 0f, CursorShape.Hand)]
    [InlineData(361, Storage.PlayMode, -0.35f, CursorShape.Hand)]
    [InlineData(361, Storage.PlayMode, 0.25f, CursorShape.Hand)]
    [InlineData(302, Storage.EditMode, 0f, CursorShape.Arrow)]
    [InlineData(0, Storage.PlayMode, 0f, CursorShape.Arrow)]
    [InlineData(302, Storage.PlayMode, 3f, CursorShape.Arrow)]
    public void ThePointerIsAHandOverWhatATapOperates(int id, string mode, float offset, CursorShape expected)
    {
        Block block = null!;
        var world = new BlockWorld(() => block = Templates[id]!.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Block>()!, mode);
        world.SetUp(block);
        world.Steps(1);
        // Only moves the pointer, so hovering alone decides the shape. The offset is the height
        // above the block's centre: 3 clears the spinner, while −0.35 and 0.25 are two spots on
        // the same magnet.
        world.Frame(i => i.MoveMouse(world.ScreenOf(new Vector3(0f, offset, 0f))));
        Assert.Equal(expected, Cursor.Shape);
    }

    [Fact]
    public void TheHandStaysWhileTurningASpinnerTakesThePointerOffIt()
    {
        var (world, spinner) = MirrorSpinner();
        var centre = world.ScreenOf(Vector3.Zero);
        Tap(world, centre);
        // The press grabs the selected spinner, and the next frame drags the pointer four units
        // up, off it.
        world.Frame(i => i.MouseDown(0));
        world.Frame(i => i.MoveMouse(world.ScreenOf(new Vector3(0f, 4f, 0f))));
        Assert.Equal(CursorShape.Hand, Cursor.Shape);
        // The pointer has not moved back, so once the button is up, the plain hover rule applies
        // and gives the arrow.
        world.Frame(i => i.MouseUp(0));
        Assert.Equal(CursorShape.Arrow, Cursor.Shape);
    }
}
