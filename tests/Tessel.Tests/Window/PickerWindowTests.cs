namespace Tessel.Tests.Window;

using Tessel.Editor;
using Tessel.Engine.Rendering;
using Tessel.Replay;
using Tessel.Tests.Editor;

/// <summary>The editor's picker in the real window: every button shows its kind's picture, drawn once however often the picker opens.</summary>
[Collection("Window")]
public sealed class PickerWindowTests
{
    /// <summary>Into the editor, then the picker opened, closed and opened again twice; the screenshot is of its last showing.</summary>
    private const string Session = """
        wait 5
        press `
        wait 5
        press q
        wait 5
        press q
        wait 5
        press q
        wait 5
        press q
        wait 5
        press q
        wait 40
        """;

    [Fact]
    public void EveryPickerButtonShowsAPictureDrawnInOnePassOnce()
    {
        using var display = new VirtualDisplay();
        var folder = Directory.CreateTempSubdirectory("tessel-picker-window-").FullName;
        try
        {
            var script = Path.Combine(folder, "session.solution");
            File.WriteAllText(script, Session);
            var shot = Path.Combine(folder, "picker.png");
            var frames = ReplayScript.Parse(Session).TotalFrames - 10;
            string output;
            using (var game = GameProcess.InWindow(display, Path.Combine(folder, "data"), "--dev", "--level", "239", "--replay", script,
                       "--frames", $"{frames}", "--screenshot", shot))
            {
                game.WaitForExit(TimeSpan.FromSeconds(90));
                output = game.Output;
            }
            Assert.Equal(1, output.Split('\n').Count(line => line.Contains("pictures drawn in one pass")));
            var image = PngImage.Load(shot);
            Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (image.Width, image.Height));

            // The picker lays its buttons out the same without a window.
            var e = new EditorScene(VirtualDisplay.Width, VirtualDisplay.Height);
            e.Open(239);
            e.Manager.BtnPicker();
            e.Game.Frames(2);
            var picker = e.Manager.pickerObj!.GetComponent<PickManager>()!;
            Assert.Equal(137, picker.Buttons.Count);
            foreach (var button in picker.Buttons)
            {
                var colours = ColoursAtTheMiddleOf(image, PickCell.PictureOf(button)!.ScreenRect);
                Assert.True(colours >= 6, $"the picture of kind {button.Name} is blank: {colours} colours in its middle");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How many colours the middle half of a rectangle (origin bottom-left) holds in the screenshot (origin top-left).</summary>
    private static int ColoursAtTheMiddleOf(PngImage image, ScreenRect rect)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        var top = image.Height - (rect.Y + rect.Height);
        for (var y = (int)(top + rect.Height / 4f); y < (int)(top + rect.Height * 3f / 4f); y++)
            for (var x = (int)(rect.X + rect.Width / 4f); x < (int)(rect.X + rect.Width * 3f / 4f); x++) seen.Add(image[x, y]);
        return seen.Count;
    }
}
