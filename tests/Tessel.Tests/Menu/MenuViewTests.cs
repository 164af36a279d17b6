/*
 * Drives the built menu scene without a player and checks what a window shows. The first test
 * projects the menu's frame through the view for a given window size; the others open a
 * MenuSceneFixture, queue pointer input with Enqueue and run a frame before reading the outline,
 * cursor or notice. Cursor.Shape is read as static state, so each check belongs to the frame just
 * run.
 */
namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Content;
using Tessel.Engine.Input;
using Tessel.Ui;

/// <summary>What the menu shows at any window shape, and the feedback under the pointer.</summary>
[Collection("DataDirectory")]
public class MenuViewTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 900)]
    [InlineData(1280, 400)]
    [InlineData(3440, 1440)]
    public void TheWholeFrameOfAPackAndItsButtonsIsInViewAtAnyWindowShape(int width, int height)
    {
        var view = MenuScene.ViewFor(width, height);
        var half = MenuScene.FrameSize / 2f;
        foreach (var corner in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
        {
            // Each corner is the centre plus or minus half the frame size, and half a pixel of
            // slack absorbs rounding in the projection.
            var p = view.WorldToScreen(new Vector3(MenuScene.FrameCentre + corner * half, 0f));
            Assert.InRange(p.X, -0.5f, width + 0.5f);
            Assert.InRange(p.Y, -0.5f, height + 0.5f);
        }
        // The frame touches the window on its tighter side; a tall window keeps it at the top.
        var top = view.WorldToScreen(new Vector3(MenuScene.FrameCentre + new Vector2(0f, half.Y), 0f));
        var left = view.WorldToScreen(new Vector3(MenuScene.FrameCentre - new Vector2(half.X, 0f), 0f));
        Assert.True(MathF.Abs(top.Y - height) < 0.5f || MathF.Abs(left.X) < 0.5f);
        // A window narrower than the frame's own ratio is limited by its width, leaving spare
        // height. Screen Y grows upwards, so the frame's top edge must then land on Y = height.
        if (width / (float)height < MenuScene.FrameSize.X / MenuScene.FrameSize.Y) Assert.Equal(height, top.Y, 0.5f);
    }

    [Fact]
    public void ATileShowsItsOutlineWhileThePointerRestsOnItButNotWhileHeldOrUnderThePanel()
    {
        var f = new MenuSceneFixture().Open();
        var hover = f.Tile(7).GetComponent<HoverMark>()!.markObj!;
        var on = f.ScreenPointOf(f.Tile(7));
        f.Enqueue(i => i.MoveMouse(on));
        f.Frames(1);
        Assert.True(hover.ActiveSelf);
        Assert.Equal(CursorShape.Hand, Cursor.Shape);
        Assert.False(f.Tile(6).GetComponent<HoverMark>()!.markObj!.ActiveSelf);

        f.Enqueue(i => i.MoveMouse(on + new Vector2(0f, 200f)));
        f.Frames(1);
        Assert.False(hover.ActiveSelf);

        // The pointer returns and presses within one frame, so only the held button can explain
        // the missing outline.
        f.Enqueue(i => { i.MoveMouse(on); i.MouseDown(0); });
        f.Frames(1);
        Assert.False(hover.ActiveSelf);
        f.Release();

        f.Settings.BtnOptions();
        f.Frames(1);
        Assert.False(hover.ActiveSelf);
        Assert.Equal(CursorShape.Arrow, Cursor.Shape);
    }

    /// <summary>Pack 1's bonus tiles open at five stars: with three, a locked tile shows no hand and a tap says what is missing.</summary>
    [Theory]
    [InlineData(new[] { 1, 4, 8 }, "Collect 2 more stars in pack 1")]
    [InlineData(new[] { 1, 4, 8, 9 }, "Collect 1 more star in pack 1")]
    public void ALockedTileShowsNoHandAndATapSaysHowManyMoreStarsOpenIt(int[] collected, string said)
    {
        // Three collected stars leave 5 - 3 = 2 to find; four leave one, which also checks the
        // singular "star".
        var f = new MenuSceneFixture(d => MenuSceneFixture.Collect(d, collected)).Open();
        var locked = f.ScreenPointOf(f.Tile(11));
        f.Enqueue(i => i.MoveMouse(locked));
        f.Frames(1);
        Assert.Equal(CursorShape.Arrow, Cursor.Shape);
        f.Tap(locked);
        f.Frames(1);
        Assert.Equal(Menu.SceneName, f.SceneName);
        Assert.Equal(said, f.Menu.noticeScr!.text.Text);
        Assert.True(f.Menu.noticeScr.Showing);
    }
}
