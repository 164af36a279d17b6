/*
 * Checks how the game camera chooses its distance for a window shape, and how resizing and the
 * wheel change it. The tests set or read the requested values, zoomReq and camPosReq, then run
 * frames so that the actual zoom can catch up. Comparisons with zoom therefore follow a RunFor,
 * while requests can be checked after a frame or two.
 */
namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Engine;
using Tessel.Play;
using Tessel.Store;

[Collection("DataDirectory")]
public class CameraFitTests
{
    private const int Level = 7;

    private static GameSceneFixture Opened(int width, int height, string mode = Storage.PlayMode)
    {
        var f = new GameSceneFixture(width, height);
        f.WriteLevel(Level, (GameSceneFixture.TargetId, new Vector3(2, 1, 0)));
        f.Open(Level);
        // The level is opened in play mode first, so another mode needs the scene loaded again
        // after the mode is set. The extra frame runs before the caller reads the manager.
        if (mode != Storage.PlayMode)
        {
            Storage.sD!.mode = mode;
            f.Loop.Scenes.LoadNow(GameManager.SceneName);
            f.Frames(1);
        }
        return f;
    }

    /// <summary>
    /// A resize fits the view as loading at the new shape would, without a restart, and keeps the
    /// player's own zoom as far from the fit as it was; the camera then settles there.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1000, 1000)]
    [InlineData(1000, 1000, 1280, 720)]
    [InlineData(1280, 720, 1500, 1000)]
    public void AResizeRefitsTheViewAsLoadingDoes(int width, int height, int newWidth, int newHeight)
    {
        var fresh = Opened(newWidth, newHeight).Manager;
        // The expected values are copied out before a second fixture is opened, so the comparison
        // does not depend on the first scene staying loaded.
        var (freshDefault, freshMax) = (fresh.defaultZoom, fresh.zoomMax);
        var f = Opened(width, height);
        var m = f.Manager;
        // Three units nearer than the fit is the player's own zoom; after the resize the request
        // must be the new fit minus the same three.
        var zoomedIn = m.zoomReq - 3f;
        m.zoomReq = zoomedIn;
        f.RunFor(1f);

        f.Backend.Resize(newWidth, newHeight);
        f.Frames(1);

        Assert.Equal(freshDefault, m.defaultZoom);
        Assert.Equal(freshMax, m.zoomMax);
        Assert.Equal(freshDefault - 3f, m.zoomReq);
        f.RunFor(1f);
        Assert.Equal(m.zoomReq, m.zoom, 2);
        m.BtnResetView();
        f.RunFor(1f);
        Assert.Equal(freshDefault, m.zoom, 2);
    }

    [Fact]
    public void ASizeOfTheSameShapeLeavesTheViewAlone()
    {
        var f = Opened(1280, 720);
        var m = f.Manager;
        m.zoomReq = 14f;
        // 1280 by 720 and 1920 by 1080 are both 16:9, so the chosen 14 must survive although the
        // pixel size changed.
        f.Backend.Resize(1920, 1080);
        f.Frames(1);
        Assert.Equal(14f, m.zoomReq);
        Assert.Equal(25f, m.zoomMax);
    }

    /// <summary>The wheel zooms towards the pointer: the play-plane point under it stays under it, in the tilted play view and the flat editor view.</summary>
    [Theory]
    [InlineData(Storage.PlayMode, 1100f, 150f, 3f)]
    [InlineData(Storage.PlayMode, 200f, 600f, 2f)]
    [InlineData(Storage.PlayMode, 640f, 360f, 1f)]
    [InlineData(Storage.EditMode, 1100f, 150f, 3f)]
    [InlineData(Storage.PlayMode, 900f, 500f, -2f)]
    public void TheWheelZoomsTowardsThePointKeepingItUnderThePointer(string mode, float x, float y, float notches)
    {
        var f = Opened(1280, 720, mode);
        var m = f.Manager;
        // The level opens at its furthest zoom, so zooming out needs room first: two notches out
        // start from 15.
        if (notches < 0f) m.zoomReq = 15f;
        f.RunFor(1f);
        var pointer = new Vector2(x, y);
        var before = m.camObj.Projection.ScreenToPlane(pointer)!.Value;
        var startZoom = m.zoom;

        var wheel = notches;
        f.Loop.ScriptedInput = i =>
        {
            i.MoveMouse(pointer);
            i.Scroll(wheel);
            // The callback runs on every frame; clearing the amount makes the notches count once
            // while the pointer stays in place.
            wheel = 0f;
        };
        f.Frames(1);
        f.RunFor(1.5f);

        // Positive notches bring the camera nearer, so three notches lower the zoom by three steps
        // and -2 raises it by two.
        Assert.Equal(startZoom - notches * GameManager.WheelZoomStep, m.zoom, 2);
        var after = m.camObj.Projection.ScreenToPlane(pointer)!.Value;
        Assert.True(Vector3.Distance(before, after) < 0.01f, $"the point under the pointer moved from {before} to {after}");
    }

    [Fact]
    public void TheWheelAtTheZoomLimitDoesNotPan()
    {
        var f = Opened(1280, 720);
        var m = f.Manager;
        f.RunFor(1f);
        var pan = m.camPosReq;
        f.Loop.ScriptedInput = i =>
        {
            i.MoveMouse(new Vector2(1100f, 150f));
            // Scrolling outwards at the limit leaves no zoom change to compensate, so the pan
            // towards the off-centre pointer must not happen either.
            i.Scroll(-2f);
        };
        f.Frames(2);
        Assert.Equal(m.zoomMax, m.zoomReq);
        Assert.Equal(pan, m.camPosReq);
    }

    /// <summary>
    /// A portrait window shows the whole level across, as a landscape one does; a window of the
    /// design shape keeps the level's own distance.
    /// </summary>
    [Theory]
    [InlineData(480, 700)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void EveryObjectOfTheLevelIsInViewAtAnyWindowShape(int width, int height)
    {
        var f = new GameSceneFixture(width, height);
        // The targets span 20 units across and 9 up, off centre vertically, so both window
        // directions are tested.
        Vector3[] corners = [new(-10, -4, 0), new(10, -4, 0), new(-10, 5, 0), new(10, 5, 0)];
        f.WriteLevel(Level, corners.Select(c => (GameSceneFixture.TargetId, c)).ToArray());
        f.Open(Level);
        f.RunFor(2f);
        foreach (var c in corners)
        {
            var p = GameManager.camRef!.WorldToScreenPoint(c);
            Assert.InRange(p.X, 0f, width);
            Assert.InRange(p.Y, 0f, height);
        }
        if (width > height) Assert.Equal(25f, f.Manager.zoomReq);
    }
}
