/*
 * Passes argument arrays straight to LaunchOptions.TryParse, without starting the game, and checks
 * the parsed options on success or the error text on failure.
 */
namespace Tessel.Tests.Play;

using Tessel;

public class LaunchOptionsTests
{
    [Fact]
    public void SwitchesAreReadWithTheirValues()
    {
        Assert.True(LaunchOptions.TryParse(["--headless", "--frames", "120", "--level", "45", "--replay", "001.solution", "--dev"], out var options, out _));
        Assert.True(options.Headless && options.Dev);
        Assert.Equal((120, 45, "001.solution"), (options.Frames, options.Level, options.Replay));
    }

    [Theory]
    [InlineData("--level", "0", "--level")]
    [InlineData("--level", "241", "1 to 240")]
    [InlineData("--level", "two", "--level")]
    [InlineData("--frames", "-1", "--frames")]
    [InlineData("--screenshot", null, "file name")]
    [InlineData("--fast", null, "unknown option --fast")]
    public void BadSwitchesAreNamed(string option, string? value, string said)
    {
        // A null value passes the switch alone, so --screenshot ends the arguments with no file
        // name after it, while --level 241 is passed as two.
        string[] args = value == null ? [option] : [option, value];
        Assert.False(LaunchOptions.TryParse(args, out _, out var error));
        Assert.Contains(said, error);
    }

    /// <summary>
    /// The first two cases differ only in order, so the conflict must be found whichever switch
    /// comes first; a check made on reaching --screenshot would miss the second.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, false)]
    [InlineData(new[] { "--screenshot", "shot.png", "--headless" }, false)]
    [InlineData(new[] { "--screenshot", "shot.png" }, true)]
    public void AScreenshotNeedsAWindow(string[] args, bool accepted)
    {
        Assert.Equal(accepted, LaunchOptions.TryParse(args, out var options, out var error));
        if (accepted) Assert.Equal("shot.png", options.Screenshot);
        else Assert.Equal("--screenshot needs a window: a headless run draws no picture", error);
    }
}
