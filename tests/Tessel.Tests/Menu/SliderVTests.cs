/*
 * Drives the menu's scrolling level list with scripted pointer input and checks where it comes to
 * rest. A test opens a menu scene fixture, queues pointer input or sets the slider's fields, runs
 * some frames, and then reads the slider: dir tells whether a drag has begun, rPos.Y how far the
 * list has moved up, and speed.Y how it coasts. Queued input is taken one entry a frame, so the
 * frame counts have to match the entries queued.
 */
namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Ui;

[Collection("DataDirectory")]
public class SliderVTests
{
    /// <summary>A point of the list's own box with no button on it, right of the tiles.</summary>
    private static Vector2 EmptyPartOfTheList(MenuSceneFixture f) => f.ScreenPointOf(new Vector3(5f, 2.5f, 0f));

    [Fact]
    public void OnAWideScreenADragOf540PixelsPastTheThresholdMovesTheTarget10UnitsUp()
    {
        var f = new MenuSceneFixture(screenWidth: 1920, screenHeight: 1080).Open();
        var s = f.Slider;
        // The drag threshold is 1920 / 50 = 38.4 pixels.
        Assert.Equal(38.4f, s.dZ, 4);
        // The screen's height stands for 20 units, whatever its pixel count.
        Assert.Equal(20f / 1080f, s.scaler);

        var at = EmptyPartOfTheList(f);
        f.Enqueue(i => { i.MoveMouse(at); i.MouseDown(0); });
        // 38 pixels is not yet past the threshold; 40 is, and the drag is measured from there.
        f.Enqueue(i => i.MoveMouse(at + new Vector2(0f, 38f)));
        f.Enqueue(i => i.MoveMouse(at + new Vector2(0f, 40f)));
        f.Frames(2);
        // Two frames have used up the press and the 38-pixel move; the 40-pixel move is still
        // queued.
        Assert.Equal(SliderV.NoDir, s.dir);
        f.Frames(1);
        Assert.Equal(SliderV.ScrollingDir, s.dir);
        Assert.Equal(0f, s.rPos.Y);
        // Measured from the 40-pixel point the drag is 580 - 40 = 540 pixels, and 540 × 20 / 1080
        // = 10 units.
        f.Enqueue(i => i.MoveMouse(at + new Vector2(0f, 580f)));
        f.Frames(1);
        Assert.Equal(10f, s.rPos.Y, 4);
    }

    [Theory]
    [InlineData(0.01f, 0f)]
    [InlineData(-0.01f, 0f)]
    [InlineData(0.02f, 0.02f - 0.5f / 60f)]
    [InlineData(-0.02f, -0.02f + 0.5f / 60f)]
    public void ACoastingSpeedOfAHundredthOrLessStopsAtOnceAndAFasterOneSlows(float speed, float next)
    {
        var f = new MenuSceneFixture().Open();
        f.Slider.ScrollTo(8f);
        f.Slider.speed = new Vector2(0f, speed);
        f.Frames(1);
        // The speed is cut before it is applied: 0.02 - 0.5 / 60 leaves 0.01167, and the list
        // moves by that much, from 8 to 7.98833. A positive speed lowers the position.
        Assert.Equal(next, f.Slider.speed.Y, 6);
        Assert.Equal(8f - next, f.Slider.rPos.Y, 5);
    }

    [Fact]
    public void LimitsOnlyGrowAndSizeTheListsBox()
    {
        var f = new MenuSceneFixture().Open();
        var s = f.Slider;
        s.SetLimits(5f);
        Assert.Equal(17.5f, s.yMax);
        Assert.Equal(22.5f, s.yLimit);
        var box = s.GetComponent<BoxCollider>()!;
        Assert.Equal((40f, 22.5f), (box.Size.X, box.Size.Y));
        // A centre half the height below the origin puts the box's top edge at the list's own
        // origin: -11.25 + 22.5 / 2 = 0.
        Assert.Equal(-11.25f, box.Center.Y);
        Assert.Equal(0f, s.yMin);
    }

    [Theory]
    [InlineData(-1400f, 17.5f)]
    [InlineData(300f, 0f)]
    public void ADragPastALimitIsFollowedWhileHeldAndEasedBackOnRelease(float pixels, float limit)
    {
        var f = new MenuSceneFixture().Open();
        var from = EmptyPartOfTheList(f);
        // Screen y grows upwards: a negative drag of the pointer is upwards on screen in window terms.
        f.Drag(from, from - new Vector2(0f, pixels), 20, release: false);
        var held = f.Slider.rPos.Y;
        Assert.True(limit > 0f ? held > limit : held < limit, $"held at {held}");
        f.Release();
        f.Frames(240);
        // The logical position must land on the limit exactly, while the transform may differ by
        // rounding.
        Assert.Equal(limit, f.Slider.rPos.Y);
        Assert.Equal(limit, f.Slider.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void AFlingCoastsOnAfterTheReleaseSlowsAndStops()
    {
        var f = new MenuSceneFixture().Open();
        var from = EmptyPartOfTheList(f);
        f.Drag(from, from + new Vector2(0f, 120f), 4);
        var released = f.Slider.rPos.Y;
        Assert.True(f.Slider.speed.Y < 0f);
        f.Frames(10);
        var coasting = f.Slider.rPos.Y;
        Assert.True(coasting > released);
        f.Frames(120);
        Assert.Equal(0f, f.Slider.speed.Y);
        var stopped = f.Slider.rPos.Y;
        // Resting short of 17.5 shows that the slowing ended the coast, not the upper limit.
        Assert.True(stopped > coasting && stopped < 17.5f, $"{released} {coasting} {stopped}");
        f.Frames(30);
        Assert.Equal(stopped, f.Slider.rPos.Y);
    }

    [Fact]
    public void APressAndReleaseOnATileWithoutTravelNeverMovesTheList()
    {
        var f = new MenuSceneFixture().Open();
        var at = f.ScreenPointOf(f.Tile(7));
        f.Enqueue(i => { i.MoveMouse(at); i.MouseDown(0); });
        f.Frames(1);
        // One press reaches both the list and the tile under it; without travel it stays a choice,
        // so level 7 is saved at the end.
        Assert.True(f.Slider.touchActive);
        f.Frames(3);
        f.Release();
        Assert.False(f.Slider.touchActive);
        Assert.Equal(SliderV.NoDir, f.Slider.dir);
        Assert.Equal(0f, f.Slider.rPos.Y);
        Assert.Equal(7, f.Saved().level);
    }
}
