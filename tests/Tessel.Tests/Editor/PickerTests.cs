/*
 * Checks the picker as a grid of buttons: where each kind stands, how a row closes up when a
 * template is missing, what a click places, whether scrolling reaches every button, and what is
 * logged without a game manager. The editor tests open a level, then the picker through
 * OpenPicker, and the layout tests read positions through GridPoints, keyed by kind number. Clicks
 * and wheel turns go in through the loop's ScriptedInput, so they take effect only as frames are
 * run.
 */
namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Rendering;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection("DataDirectory")]
public class PickerTests
{
    private static PickManager OpenPicker(EditorScene e)
    {
        e.Manager.BtnPicker();
        e.Game.Frames(2);
        return e.Manager.pickerObj!.GetComponent<PickManager>()!;
    }

    /// <summary>
    /// A button's name is its kind's number. ToDictionary throws on a repeated key, so two buttons
    /// for one kind fail here.
    /// </summary>
    private static Dictionary<int, Vector2> GridPoints(PickManager picker) =>
        picker.Buttons.ToDictionary(b => int.Parse(b.Name), b => new Vector2(b.Transform.LocalPosition.X, b.Transform.LocalPosition.Y));

    /// <summary>With a template for every named kind, the rows come out as the catalogue's hundreds lay them.</summary>
    [Fact]
    public void EveryNamedKindGetsALabelledButtonOnTheGridOfRowsOfNineteen()
    {
        var e = new EditorScene();
        e.Open(230);
        var picker = OpenPicker(e);
        var at = GridPoints(picker);
        Assert.Equal(137, at.Count);
        // Columns are at 50 + 100 × column and rows at -50 - 100 × row. The first two hundreds
        // take 3 + 2 rows, so kind 210 is in row 5, column 10: (1050, -550).
        Assert.Equal(new Vector2(1050f, -550f), at[210]);
        Assert.Equal(new Vector2(50f, -150f), at[27]);
        Assert.Equal(new Vector2(150f, -150f), at[28]);
        Assert.Equal(new Vector2(1050f, -450f), at[156]);
        Assert.Equal(new Vector2(1150f, -950f), at[611]);
        // Numbers 12 to 19 have no button and leave no hole: 12 + 7 = 19 buttons fill the row, and
        // kind 27 starts the next one at x = 50.
        int[] firstRow = [.. Enumerable.Range(0, 12), .. Enumerable.Range(20, 7)];
        Assert.Equal(firstRow, at.Where(p => p.Value.Y == -50f).OrderBy(p => p.Value.X).Select(p => p.Key));
        Assert.Equal(Enumerable.Range(0, 19).Select(i => 50f + 100f * i), firstRow.Select(id => at[id].X));
        Assert.DoesNotContain(399, at.Keys);
        Assert.All(Enumerable.Range(12, 8), id => Assert.DoesNotContain(id, at.Keys));
        // Rows per hundred: 3, 2, 1, 1, 1, 1, 1.
        float[] rows = [-50, -150, -250, -350, -450, -550, -650, -750, -850, -950];
        Assert.Equal(rows, at.Values.Select(p => p.Y).Distinct().OrderDescending());
        // 54 buttons make rows of 19, 19 and 16, hence the three rows of the first hundred.
        Assert.Equal(54, at.Keys.Count(id => id < 100));
        Assert.Equal(12, at.Keys.Count(id => id is >= 600 and < 700));

        var star = picker.Buttons.Single(b => b.Name == "210");
        Assert.Equal("Star", star.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
        Assert.Equal("Rock\nTriangle 4x4", picker.Buttons.Single(b => b.Name == "27").Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Text);
    }

    /// <summary>A kind without a template gets no button and leaves no gap.</summary>
    [Fact]
    public void KindsWithoutATemplateLeaveNoGapAndClickingTheStarButtonPlacesAStar()
    {
        var e = new EditorScene();
        int[] missing = [201, 330];
        // Removed before the level and the picker are opened, so that the buttons are made without
        // them.
        foreach (var id in missing) e.Game.Templates[id] = null;
        e.Open(231);
        var picker = OpenPicker(e);
        var at = GridPoints(picker);
        // A kind needs both a template and a name to get a button, so the expected set is worked
        // out from the two tables.
        var built = Enumerable.Range(0, 1000).Where(id => e.Game.Templates[id] != null && PickNames.Table()[id] != null).ToList();
        Assert.Equal(built.Order(), at.Keys.Order());
        foreach (var id in missing) Assert.DoesNotContain(id, at.Keys);
        // Every row still starts at x = 50 and has no holes.
        foreach (var row in at.GroupBy(p => p.Value.Y))
            Assert.Equal(Enumerable.Range(0, row.Count()).Select(i => 50f + 100f * i), row.OrderBy(p => p.Key).Select(p => p.Value.X));

        // A real click on the star button, where the picker draws it.
        var point = picker.ScreenPointOf(at[210]);
        // Counts the calls of the input callback: press in the first, release in the second,
        // nothing after. The mouse is moved before the press so that the press lands on the
        // button.
        var frame = 0;
        e.Game.Loop.ScriptedInput = input =>
        {
            input.MoveMouse(point);
            if (frame == 0) input.MouseDown(0);
            if (frame == 1) input.MouseUp(0);
            frame++;
        };
        e.Game.Frames(3);
        Assert.False(e.Manager.pickerObj!.ActiveSelf);
        Assert.Equal("210", e.Manager.Selected!.Name);
        Assert.Single(EditorScene.Named("210"));
    }

    /// <summary>At the reference size the whole grid is on screen; a shorter window scrolls it into view with the wheel.</summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1280, 300, false)]
    public void TheWholeGridCanBeReached(int width, int height, bool allAtOnce)
    {
        var e = new EditorScene(width, height);
        e.Open(232);
        var picker = OpenPicker(e);
        // The whole rectangle must be inside the window; a button cut by an edge does not count as
        // reached.
        bool OnScreen(PickBtn b)
        {
            var r = b.GetComponent<UiImage>()!.ScreenRect;
            return b.GameObject.ActiveSelf && r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height;
        }
        Assert.Equal(allAtOnce, picker.Buttons.All(OnScreen));
        Assert.Equal(allAtOnce, picker.MaxScroll == 0f);
        if (allAtOnce) return;

        // Buttons seen at any scroll position are collected, since those at the top leave the
        // window as the lower ones come in.
        var seen = picker.Buttons.Where(OnScreen).ToHashSet();
        e.Game.Loop.ScriptedInput = input => input.Scroll(-1f);
        for (var i = 0; i < 40; i++)
        {
            e.Game.Frames(1);
            seen.UnionWith(picker.Buttons.Where(OnScreen));
        }
        // Exact equality shows that the scroll reached its limit within the 40 frames and stopped
        // there, although the wheel kept turning.
        Assert.Equal(picker.MaxScroll, picker.scroll);
        Assert.Equal(picker.Buttons.Count, seen.Count);
    }

    [Fact]
    public void WithNoGameManagerThePickerSaysWhyItIsEmpty()
    {
        PickManager picker = null!;
        // Capture starts before the harness is built, so a line logged while the component is
        // being added is caught as well.
        Tessel.Engine.Platform.Log.StartCapture();
        var h = new Tessel.Tests.Engine.EngineHarness(_ => picker = new GameObject("picker").AddComponent<PickManager>());
        h.Frames(1);
        Assert.Empty(picker.Buttons);
        Assert.Contains(PickManager.NoManagerLine, Tessel.Engine.Platform.Log.Captured());
    }
}
