/*
 * Checks how anchored UI rectangles resolve to pixels at several window sizes, including wide,
 * tall and very small ones.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Tests.Rendering;

public sealed class UiRectTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(800, 1400, 0.625f)]
    [InlineData(400, 300, 0.5f)]
    public void Anchored_rectangles_keep_their_corner_and_proportion_when_the_window_changes(int width, int height, float scale)
    {
        // The scale is the smaller of width / 1280 and height / 720, but at least 0.5: 800 by 1400
        // gives 0.625, and 400 by 300 gives 0.5 instead of 0.3125.
        Assert.Equal(scale, UiRect.ScaleFor(width, height));

        var topRight = UiRect.Anchored(new Vector2(1, 1), new Vector2(100, 40), new Vector2(-10, -10)).Resolve(width, height);
        Assert.Equal(new ScreenRect(width - 110 * scale, height - 50 * scale, 100 * scale, 40 * scale), topRight);

        var centre = UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(200, 60)).Resolve(width, height);
        Assert.Equal(new Vector2(width / 2f, height / 2f), centre.Center);

        Assert.Equal(new ScreenRect(0, 0, width, height), UiRect.FullScreen.Resolve(width, height));
    }
}
