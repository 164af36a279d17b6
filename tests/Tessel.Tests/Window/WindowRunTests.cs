using System.Numerics;
using Tessel.Content;
using Tessel.Engine.Backends.Raylib;
using Tessel.Serial;

namespace Tessel.Tests.Window;

/// <summary>
/// The real game window on a virtual screen (Xvfb), driven with xdotool. Both tools come with the
/// project's set-up step; without them these tests fail rather than pass unseen.
/// </summary>
[Collection("Window")]
public sealed class WindowRunTests
{
    /// <summary>
    /// Bounds only the runs that must end by themselves; the click loops keep their own 30-second
    /// deadlines.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    [Fact]
    public void Screenshot_shows_the_scene_with_plus_x_to_the_right()
    {
        using var display = new VirtualDisplay();
        var shot = Path.Combine(Path.GetTempPath(), $"tessel-axis-{Guid.NewGuid():N}.png");
        try
        {
            using var game = new GameProcess(display, "--scene", AxisCheckScene.Name, "--frames", "60", "--screenshot", shot);
            Assert.True(game.WaitForExit(RunLimit) == 0, game.Output);
            Assert.True(File.Exists(shot), $"no screenshot was written; the game said:\n{game.Output}");

            var image = PngImage.Load(shot);
            Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (image.Width, image.Height));
            Assert.True(DistinctColours(image) > 16, "the screenshot is blank or a single colour");

            // A pixel counts as red or green only when that channel leads both others by more than
            // 60, so (200, 90, 80) is red while a grey (150, 150, 150) is neither.
            var red = Centroid(image, p => p.R > p.G + 60 && p.R > p.B + 60);
            var green = Centroid(image, p => p.G > p.R + 60 && p.G > p.B + 60);
            Assert.NotNull(red);
            Assert.NotNull(green);
            Assert.True(red.Value.X < image.Width / 2f && green.Value.X > image.Width / 2f,
                $"the cube at -x is drawn at x={red.Value.X:0} and the one at +x at x={green.Value.X:0}");

            // The picture agrees with the camera arithmetic the pointer and labels rely on.
            var view = AxisCheckScene.ViewFor(image.Width, image.Height);
            var expected = view.WorldToScreen(AxisCheckScene.RightPosition);
            // The centroid averages all the cube's visible pixels while `expected` projects a
            // single point, hence the 25-pixel margin. World-to-screen y grows upwards and image
            // rows grow downwards, so with a height of 720 a y of 500 is row 220.
            Assert.InRange(green.Value.X, expected.X - 25, expected.X + 25);
            Assert.InRange(green.Value.Y, image.Height - expected.Y - 25, image.Height - expected.Y + 25);

            // The mirrored cube shows its lit front face, not the dim inside of its back face.
            var front = view.WorldToScreen(AxisCheckScene.LeftPosition - new Vector3(0, 0, AxisCheckScene.CubeSize / 2f));
            var (r, _, _) = image[(int)front.X, image.Height - (int)front.Y];
            Assert.True(r > 140, $"the mirrored cube's front face is drawn dark (red {r}): it is drawn inside out");
        }
        finally
        {
            // Deleting a file that does not exist does not throw, so a run that failed before
            // writing its screenshot still reports its own assertion.
            File.Delete(shot);
        }
    }

    private static readonly string PressedRight = $"pointer pressed on {AxisCheckScene.RightName}";

    [Fact]
    public void A_click_in_the_window_presses_the_object_under_the_pointer()
    {
        using var display = new VirtualDisplay();
        using var game = new GameProcess(display, "--scene", AxisCheckScene.Name, "--frames", "3000");
        HeldClickOnTheRightCube(display, game);
        Assert.DoesNotContain($"pointer pressed on {AxisCheckScene.LeftName}", game.Output);
    }

    [Fact]
    public void A_click_whose_press_and_release_come_together_still_presses_the_object()
    {
        using var display = new VirtualDisplay();
        using var game = new GameProcess(display, "--scene", AxisCheckScene.Name, "--frames", "3000");
        // A held click first, until the game answers: then it is drawing frames.
        var (x, y) = HeldClickOnTheRightCube(display, game);

        // xdotool's click sends the release right after the press, so both reach the window
        // within one poll, as a trackpad tap or a quick click does. Each must press the object.
        // The next click waits for the last one's answer, so that no two fall within one frame.
        for (var click = 1; click <= 3; click++)
        {
            var before = Count(game.Output, PressedRight);
            Xdotool.Run(display, "click", "1");
            for (var wait = 0; wait < 100 && Count(game.Output, PressedRight) == before; wait++) Thread.Sleep(50);
            Assert.True(Count(game.Output, PressedRight) > before, $"quick click {click} at ({x}, {y}) pressed nothing; the game said:\n{game.Output}");
        }
    }

    /// <summary>
    /// Clicks the right cube of the axis check, holding the button a tenth of a second, until the
    /// game says it was pressed: the window may show before the game draws its first frames, and a
    /// busy machine draws them slowly. Returns the window point clicked.
    /// </summary>
    private static (int x, int y) HeldClickOnTheRightCube(VirtualDisplay display, GameProcess game)
    {
        var window = Xdotool.FindWindow(display, RaylibBackend.Title);
        var front = AxisCheckScene.RightPosition - new Vector3(0, 0, AxisCheckScene.CubeSize / 2f);
        var at = AxisCheckScene.ViewFor(VirtualDisplay.Width, VirtualDisplay.Height).WorldToScreen(front);
        var (x, y) = ((int)at.X, VirtualDisplay.Height - (int)at.Y);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!game.Output.Contains(PressedRight) && DateTime.UtcNow < deadline)
        {
            Xdotool.Run(display, "mousemove", "--window", window, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            for (var wait = 0; wait < 10 && !game.Output.Contains(PressedRight); wait++) Thread.Sleep(50);
        }
        Assert.True(game.Output.Contains(PressedRight), $"no \"{PressedRight}\" after clicking at ({x}, {y}); the game said:\n{game.Output}");
        return (x, y);
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    [Fact]
    public void The_game_opens_on_the_menu_and_a_click_on_a_tile_opens_its_level()
    {
        using var display = new VirtualDisplay();
        var shot = Path.Combine(Path.GetTempPath(), $"tessel-menu-{Guid.NewGuid():N}.png");
        try
        {
            // The inner `using` ends the screenshot run before the second game starts on the same
            // display, so the later search by title cannot pick the first window.
            using (var still = new GameProcess(display, "--frames", "60", "--screenshot", shot))
                Assert.True(still.WaitForExit(RunLimit) == 0, still.Output);
            var image = PngImage.Load(shot);
            Assert.True(DistinctColours(image) > 16, "the menu's screenshot is blank or a single colour");
            // Level 1's tile, open and not yet played, is drawn in its rose colour where the camera puts it.
            var view = MenuScene.ViewFor(image.Width, image.Height);
            var tile = view.WorldToScreen(new Vector3(-3.5f, 3.25f - 0.4f, -0.025f));
            var (r, g, b) = image[(int)tile.X, image.Height - (int)tile.Y];
            // Red must lead green by more than 40 but blue by only 15: (200, 100, 150) passes, a
            // grey fails.
            Assert.True(r > g + 40 && r > b + 15, $"level 1's tile is drawn ({r}, {g}, {b}), not in the open level's colour");
        }
        finally
        {
            File.Delete(shot);
        }

        using var game = new GameProcess(display, "--frames", "3000");
        var window = Xdotool.FindWindow(display, RaylibBackend.Title);
        // Level 2's tile is aimed at 1.75 units to the right of the x sampled for level 1.
        var at = MenuScene.ViewFor(VirtualDisplay.Width, VirtualDisplay.Height).WorldToScreen(new Vector3(-1.75f, 3.25f, -0.025f));
        var (x, y) = ((int)at.X, VirtualDisplay.Height - (int)at.Y);
        const string opened = "load level data from disc";
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!game.Output.Contains(opened) && DateTime.UtcNow < deadline)
        {
            Xdotool.Run(display, "mousemove", "--window", window, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
            for (var wait = 0; wait < 20 && !game.Output.Contains(opened); wait++) Thread.Sleep(50);
        }
        Assert.True(game.Output.Contains(opened), $"no level opened after clicking level 2's tile at ({x}, {y}); the game said:\n{game.Output}");
    }

    [Fact]
    public void At_half_size_the_scene_fills_the_window_where_it_does_at_full_size_and_glows_at_quality_2()
    {
        using var display = new VirtualDisplay();
        var plain = LevelShot(display, visual: 1);
        var glowing = LevelShot(display, visual: 2);
        var full = LevelShot(display, visual: 3);
        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (glowing.Width, glowing.Height));
        // Quality 3 draws straight into the window. Upside down or shifted, the stretched picture would differ by tens of levels.
        var difference = MeanAbsoluteDifference(full, glowing);
        Assert.True(difference < 3.0, $"quality 2's picture differs from quality 3's by {difference:0.00} levels a channel");
        // Every level's lasers glow, and the glow adds light around them.
        var added = MeanGreen(glowing) - MeanGreen(plain);
        Assert.True(added > 0.5, $"the glow adds {added:0.00} levels of green on average");
    }

    /// <summary>Level 3 after 90 frames at a quality level, with the render resolution the store gives it (half the screen below 3).</summary>
    private static PngImage LevelShot(VirtualDisplay display, int visual)
    {
        var data = Directory.CreateTempSubdirectory("tessel-quality-").FullName;
        var shot = Path.Combine(data, "shot.png");
        try
        {
            var settings = global::Tessel.Store.StorageDataObj.CreatePresets();
            settings.visual = visual;
            using (var stream = File.Create(Path.Combine(data, "storage.dat")))
                GraphWriter.Write(stream, settings, global::Tessel.Store.StorageDataObj.Layout);
            using (var game = GameProcess.InWindow(display, data, "--level", "3", "--frames", "90", "--screenshot", shot))
                Assert.True(game.WaitForExit(RunLimit) == 0, game.Output);
            return PngImage.Load(shot);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double MeanAbsoluteDifference(PngImage a, PngImage b)
    {
        long sum = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / (3.0 * a.Width * a.Height);
    }

    private static double MeanGreen(PngImage image)
    {
        long sum = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++) sum += image[x, y].G;
        return sum / (double)(image.Width * image.Height);
    }

    private static int DistinctColours(PngImage image)
    {
        // Samples every fourth pixel both ways, 320 × 180 points for a 1280 × 720 image, and
        // counts exact RGB triples.
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 4)
            for (var x = 0; x < image.Width; x += 4) seen.Add(image[x, y]);
        return seen.Count;
    }

    /// <summary>Mean position (top-left origin) of the pixels that match, or null when none do.</summary>
    private static Vector2? Centroid(PngImage image, Func<(byte R, byte G, byte B), bool> match)
    {
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                if (!match(image[x, y])) continue;
                sum += new Vector2(x, y);
                count++;
            }
        // The zero check avoids dividing by zero and lets callers tell "not drawn" from a
        // position; matches at (10, 20) and (14, 20) give (12, 20).
        return count == 0 ? null : sum / count;
    }
}

/// <summary>
/// The name must equal the one in the test class's `Collection` attribute; xunit then does not run
/// these tests in parallel with other collections, which would compete for the machine while the
/// game draws.
/// </summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
