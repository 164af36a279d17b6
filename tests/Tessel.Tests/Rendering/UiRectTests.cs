using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Tests.Rendering;

public sealed class UiRectTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1400)]
    public void Anchored_rectangles_keep_their_corner_when_the_window_changes(int width, int height)
    {
        var topRight = UiRect.Anchored(new Vector2(1, 1), new Vector2(100, 40), new Vector2(-10, -10)).Resolve(width, height);
        Assert.Equal(new ScreenRect(width - 110, height - 50, 100, 40), topRight);

        var centre = UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(200, 60)).Resolve(width, height);
        Assert.Equal(new Vector2(width / 2f, height / 2f), centre.Center);

        Assert.Equal(new ScreenRect(0, 0, width, height), UiRect.FullScreen.Resolve(width, height));
    }
}
