/*
 * Drives blocks with simulated mouse and keys in a headless scene and checks selection, turning,
 * switching and edit dragging. A scene test builds its blocks in the callback given to BlockWorld,
 * sets any store options, then calls SetUp and runs one step before the first input, because
 * blocks need their manager before they are used. Input is fed frame by frame, and each frame is
 * one 0.02 s step, so waits translate directly into elapsed game time. Checks cover the block and
 * also the manager's mouseAction, spinnerScrs and editorObj, through which blocks share the
 * pointer.
 */
namespace Tessel.Tests.Blocks;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Store;

/// <summary>
/// Tests of one xUnit collection run one after another. They have to here, because every BlockWorld
/// replaces the static Storage.sD and GameManager.camRef.
/// </summary>
[Collection("DataDirectory")]
public class BlockInteractionTests
{
    /// <summary>
    /// Both colliders cover the same square, so a tap at the same spot can hit whichever is
    /// enabled: cols[0] while the spinner is unselected, cols[1] while it is selected. The marker
    /// starts hidden and shows the selection.
    /// </summary>
    private static Block Spinner(string name, Vector3 at, float size)
    {
        var spinner = BlockWorld.NewBlock(name, at, b => b.isSpinner = true);
        var half = size / 2f;
        Vector2[] square = [new(-half, -half), new(half, -half), new(half, half), new(-half, half)];
        spinner.GameObject.AddComponent<MeshCollider>().Pieces = [square];
        spinner.GameObject.AddComponent<MeshCollider>().Pieces = [square];
        var marker = new GameObject(name + " marker", spinner.Transform);
        marker.SetActive(false);
        spinner.spinnerObj = marker;
        return spinner;
    }

    private static float SignedZ(Transform t)
    {
        var z = GameMath.ZAngle(t.Rotation);
        // Brings clockwise turns below zero, so 359.75 reads as -0.25.
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// Press and release need separate frames, so that one whole frame sees the button held.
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

    /// <summary>A point on a circle around the screen's centre, the angle measured from up towards the right.</summary>
    private static Vector2 AroundCentre(Vector2 centre, float degrees, float radius = 150f) =>
        centre + radius * new Vector2(MathF.Sin(degrees * GameMath.Deg2Rad), MathF.Cos(degrees * GameMath.Deg2Rad));

    /// <summary>
    /// A clockwise sweep gives a negative z turn. At sensitivity 10 without mouseSpin the gain
    /// grows with the sweep of the frame: 2 degrees turn 0.25 (0.125 per degree), 8 degrees turn
    /// 1.6 (0.2 per degree). With mouseSpin the 2 degree sweep already gets 0.2 per degree.
    /// Sensitivity 20 doubles the results, so -8 degrees give 3.2.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 2f, -0.25f)]
    [InlineData(false, 10, 8f, -1.6f)]
    [InlineData(true, 10, 2f, -0.4f)]
    [InlineData(false, 20, 2f, -0.5f)]
    [InlineData(false, 20, -8f, 3.2f)]
    public void PointerSweepAroundTheCentreTurnsTheSpinner(bool mouseSpin, int sensitivity, float sweep, float turn)
    {
        // Assigned by the build callback, which runs inside the BlockWorld constructor, so it is
        // set before SetUp uses it.
        Block spinner = null!;
        var world = new BlockWorld(() => spinner = Spinner("spinner", Vector3.Zero, 8f));
        // Settings can only go in after construction, since the constructor creates a new store.
        world.Store.mouseSpin = mouseSpin;
        world.Store.data.spinner = sensitivity;
        world.SetUp(spinner);
        world.Steps(1);
        var centre = world.ScreenOf(Vector3.Zero);
        var start = AroundCentre(centre, 30f);

        Tap(world, start);
        Assert.Equal(Block.Selected, spinner.state);
        // The first tap only selects; it takes a second press, on the selected spinner, to make it
        // active and let the pointer turn it.
        world.Frame(i => i.MouseDown(0));
        Assert.Equal(Block.ActiveState, spinner.state);
        world.Frame(i => i.MoveMouse(AroundCentre(centre, 30f + sweep)));
        Assert.Equal(turn, SignedZ(spinner.Transform), 3);

        // Letting go of the button keeps it selected; it lets go by itself a second after the turn.
        world.Frame(i => i.MouseUp(0));
        Assert.Equal(Block.Selected, spinner.state);
        // With the release frame this is still under a second since the turn; the 0.2 s that
        // follow carry it past.
        world.RunFor(0.9f);
        Assert.Equal(Block.Selected, spinner.state);
        world.RunFor(0.2f);
        Assert.Equal(Block.Unselected, spinner.state);
        Assert.Equal(0, world.Manager.mouseAction);
        Assert.Empty(world.Manager.spinnerScrs);
    }

    /// <summary>Following the pointer, a selected spinner turns one to one with the angle swept around its centre, whatever the spin speed, across the bottom too.</summary>
    [Theory]
    [InlineData(30f, 2f, 10)]
    [InlineData(30f, 90f, 20)]
    [InlineData(150f, 60f, 10)]
    [InlineData(10f, -45f, 5)]
    public void AFollowingSpinnerTurnsWithThePointersAngle(float from, float sweep, int sensitivity)
    {
        Block spinner = null!;
        var world = new BlockWorld(() => spinner = Spinner("spinner", Vector3.Zero, 8f));
        world.Store.spinFollow = true;
        world.Store.data.spinner = sensitivity;
        world.SetUp(spinner);
        world.Steps(1);
        var centre = world.ScreenOf(Vector3.Zero);

        Tap(world, AroundCentre(centre, from));
        world.Frame(i => i.MouseDown(0));
        // In steps, as a hand moves, the last one past the bottom of the circle where it crosses it.
        for (var k = 1; k <= 6; k++) world.Frame(i => i.MoveMouse(AroundCentre(centre, from + sweep * k / 6f)));
        // The sweep counts clockwise from up but z angles count anticlockwise, hence the minus: a
        // sweep of 90 must read -90.
        Assert.Equal(-sweep, SignedZ(spinner.Transform), 1);
        world.Frame(i => i.MouseUp(0));
    }

    /// <summary>
    /// The two points lie 2 degrees apart on either side of straight down, where an angle measured
    /// from up wraps from 180 to -180. The raw difference is therefore about 358 degrees, and it
    /// must be dropped rather than turn the spinner.
    /// </summary>
    [Fact]
    public void PointerJumpOfNearlyAWholeTurnIsSkipped()
    {
        Block spinner = null!;
        var world = new BlockWorld(() => spinner = Spinner("spinner", Vector3.Zero, 8f));
        world.SetUp(spinner);
        world.Steps(1);
        var centre = world.ScreenOf(Vector3.Zero);
        Tap(world, AroundCentre(centre, 179f));
        world.Frame(i => i.MouseDown(0));
        world.Frame(i => i.MoveMouse(AroundCentre(centre, 181f)));
        Assert.Equal(0f, SignedZ(spinner.Transform));
        // The stored pointer position still moves on, although the step produced no turn.
        Assert.Equal(new Vector3(AroundCentre(centre, 181f), 0f), spinner.mousePosA);
    }

    [Fact]
    public void HeldKeysAddUpAndKeepTheSpinnerSelected()
    {
        Block spinner = null!;
        var world = new BlockWorld(() => spinner = Spinner("spinner", Vector3.Zero, 8f));
        world.SetUp(spinner);
        world.Steps(1);
        Tap(world, world.ScreenOf(Vector3.Zero));
        world.Frame(i =>
        {
            i.KeyDown("5");
            i.KeyDown("2");
        });
        world.RunFor(0.48f);
        world.Frame(i =>
        {
            i.KeyUp("5");
            i.KeyUp("2");
        });
        // The keys were down for 0.02 + 0.48 = 0.5 s, so together they turn 50 degrees a second.
        Assert.Equal(25f, SignedZ(spinner.Transform), 3);
        // The tap is about 1.4 s old after this wait, so staying selected shows that the idle
        // second counts from the last key turn.
        world.RunFor(0.9f);
        Assert.Equal(Block.Selected, spinner.state);
        world.RunFor(0.2f);
        Assert.Equal(Block.Unselected, spinner.state);
    }

    [Fact]
    public void SelectingASecondSpinnerLetsGoOfTheFirst()
    {
        Block a = null!, b = null!;
        var world = new BlockWorld(() =>
        {
            a = Spinner("a", new Vector3(-3, 0, 0), 1f);
            b = Spinner("b", new Vector3(3, 0, 0), 1f);
        });
        world.SetUp(a, b);
        world.Steps(1);
        Tap(world, world.ScreenOf(a.Transform.Position));
        Assert.True(a.spinnerObj!.ActiveSelf);
        Assert.False(a.cols[0].Enabled);
        Assert.True(a.cols[1].Enabled);

        Tap(world, world.ScreenOf(b.Transform.Position));
        // The tap took only two frames, so it is the second selection that frees the first
        // spinner, not its one second timeout.
        Assert.Equal(Block.Unselected, a.state);
        Assert.False(a.spinnerObj.ActiveSelf);
        Assert.True(a.cols[0].Enabled);
        Assert.False(a.cols[1].Enabled);
        Assert.Equal(Block.Selected, b.state);
        Assert.Equal([b], world.Manager.spinnerScrs);
        Assert.Equal(1, world.Manager.mouseAction);
    }

    [Fact]
    public void TappingAMagnetSwitchesItWithASoundOnlyWhenTurningOn()
    {
        Block magnet = null!;
        var on = new Color(0f, 0f, 1f);
        var world = new BlockWorld(() =>
        {
            magnet = BlockWorld.NewBlock("magnet", Vector3.Zero, m =>
            {
                m.isMagnet = true;
                m.targetOnColour = on;
            });
            magnet.GameObject.AddComponent<BoxCollider>();
            magnet.GameObject.AddComponent<MeshRenderer>();
            magnet.lightObj = magnet.GameObject.AddComponent<PointLight>();
            magnet.lightObj.Enabled = false;
            magnet.sfx = magnet.GameObject.AddComponent<AudioSource>();
            magnet.sfx.Clip = Sounds.Switch;
        });
        world.SetUp(magnet);
        world.Steps(1);
        // Kept to show that switching on only enables the light: targetOnColour goes to the
        // material's emission, not to the light.
        var lightColour = magnet.lightObj!.Color;
        // Only the press is sent, so the checks below prove that the magnet switches before the
        // button is released.
        world.Frame(i =>
        {
            i.MoveMouse(world.ScreenOf(Vector3.Zero));
            i.MouseDown(0);
        });
        Assert.True(magnet.active);
        Assert.True(magnet.lightObj.Enabled);
        Assert.Equal(on, magnet.mat!.EmissionColor);
        Assert.Equal(lightColour, magnet.lightObj.Color);
        Assert.True(magnet.sfx!.IsPlaying);

        world.Frame(i => i.MouseUp(0));
        // The sound of switching on must be over by the second tap, because the last check expects
        // silence.
        world.RunFor(0.5f);
        Tap(world, world.ScreenOf(Vector3.Zero));
        Assert.False(magnet.active);
        Assert.False(magnet.lightObj.Enabled);
        Assert.Equal(Color.Black, magnet.mat.EmissionColor);
        Assert.False(magnet.sfx.IsPlaying);
    }

    /// <summary>
    /// The grid is 0.05, and the fraction is cut off, not rounded: -1.234 / 0.05 = -24.68 becomes
    /// -24, giving -1.2 where rounding would give -1.25. A value on a grid line stays, and z passes
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1.234f, -1.2f)]
    [InlineData(1.237f, 1.2f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(-0.049f, 0f)]
    public void DraggedPositionsSnapToTheGridTowardsZero(float p, float snapped)
    {
        var at = Block.SnapToGrid(new Vector3(p, p, 0.3f));
        Assert.Equal(new Vector3(snapped, snapped, 0.3f), at);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void EditDragMovesTheObjectOrItsParentOnTheGrid(bool dragParent, bool dragable)
    {
        Block block = null!;
        GameObject holder = null!;
        var world = new BlockWorld(() =>
        {
            // Holder and block share one position, so the same expected result serves whichever of
            // them is dragged.
            holder = new GameObject("holder");
            holder.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
            block = BlockWorld.NewBlock("crate", new Vector3(0.5f, 0.5f, 0f), b =>
            {
                b.isDragParent = dragParent;
                b.isDragable = dragable;
            });
            block.Transform.SetParent(holder.Transform);
            block.GameObject.AddComponent<BoxCollider>();
            block.GameObject.AddComponent<Rigidbody>();
        }, mode: Storage.EditMode);
        world.SetUp(block);
        world.Steps(1);
        Assert.True(block.GetComponent<Rigidbody>()!.IsKinematic);

        var grab = new Vector3(0.6f, 0.4f, 0f);
        world.Frame(i =>
        {
            i.MoveMouse(world.ScreenOf(grab));
            i.MouseDown(0);
        });
        // The block takes the press and becomes the manager's editorObj in all the cases, even
        // when it may not be moved or its parent moves instead.
        Assert.True(block.drag);
        Assert.Equal(1, world.Manager.mouseAction);
        Assert.Same(block.GameObject, world.Manager.editorObj);

        // The block's own position is shifted and then snapped: 0.5 - 1.734 = -1.234 gives -1.2,
        // and 0.5 + 0.737 = 1.237 gives 1.2. Snapping the pointer's position, (-1.134, 1.137),
        // would give (-1.1, 1.1), so the off-centre grab has to be kept.
        world.Frame(i => i.MoveMouse(world.ScreenOf(grab + new Vector3(-1.734f, 0.737f, 0f))));
        world.Frame(i => i.MouseUp(0));
        Assert.False(block.drag);
        Assert.Equal(0, world.Manager.mouseAction);

        var expected = dragable ? new Vector3(-1.2f, 1.2f, 0f) : new Vector3(0.5f, 0.5f, 0f);
        var moved = dragParent ? holder.Transform : block.Transform;
        Assert.Equal(expected.X, moved.Position.X, 4);
        Assert.Equal(expected.Y, moved.Position.Y, 4);
        if (dragParent) Assert.Equal(expected.X, block.Transform.Position.X, 4);
        else Assert.Equal(new Vector3(0.5f, 0.5f, 0f), holder.Transform.Position);
    }

    [Fact]
    public void EditTapIsIgnoredWhileAnotherActionHoldsThePointer()
    {
        Block block = null!;
        var world = new BlockWorld(() =>
        {
            block = BlockWorld.NewBlock("crate", Vector3.Zero);
            block.GameObject.AddComponent<BoxCollider>();
        }, mode: Storage.EditMode);
        world.SetUp(block);
        world.Steps(1);
        // Stands for another action that already owns the pointer.
        world.Manager.mouseAction = 1;
        Tap(world, world.ScreenOf(Vector3.Zero));
        Assert.False(block.drag);
        Assert.Null(world.Manager.editorObj);
        // The release must not clear the value either, since this block never took the pointer.
        Assert.Equal(1, world.Manager.mouseAction);
    }
}
