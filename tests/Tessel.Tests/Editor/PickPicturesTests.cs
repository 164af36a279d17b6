/*
 * Checks the small pictures on the picker's buttons from two sides: through an open editor, where
 * buttons, cells and their shared sheet are measured, and through KindPicture.Read alone, which
 * turns a template into draws and lights. The editor tests that need the picker open a level, then
 * call OpenPicker, and SheetOf finds the sheet on that same picker object. Tree and IsIn list the
 * scene's objects outside the panel, so a comparison before and after shows what making the
 * pictures left behind. A theory checks how a kind's name is split into lines.
 */
namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Rendering;

/// <summary>The picker's pictures: each kind drawn small from its template, once, leaving nothing behind.</summary>
[Collection("DataDirectory")]
public class PickPicturesTests
{
    /// <summary>
    /// Runs two frames after pressing the button, so that callers measure a picker that has already
    /// been updated.
    /// </summary>
    private static PickManager OpenPicker(EditorScene e)
    {
        e.Manager.BtnPicker();
        e.Game.Frames(2);
        return e.Manager.pickerObj!.GetComponent<PickManager>()!;
    }

    private static PictureSheet SheetOf(EditorScene e) => e.Manager.pickerObj!.GetComponent<PictureSheet>()!;

    [Fact]
    public void EveryButtonShowsItsOwnCellOfOneSheetFramedWholeAboveItsName()
    {
        var e = new EditorScene();
        e.Open(233);
        var picker = OpenPicker(e);
        var sheet = SheetOf(e);
        Assert.Equal(137, sheet.Cells.Count);
        var pictures = picker.Buttons.Select(b => PickCell.PictureOf(b)!).ToList();
        Assert.All(pictures, p => Assert.Same(sheet, p.Sheet));
        // Sorted, the cell numbers must be exactly 0 to Count - 1, so a shared or skipped cell
        // fails: two buttons on cell 4 would give 4, 4 where 4, 5 is expected.
        Assert.Equal(Enumerable.Range(0, picker.Buttons.Count), pictures.Select(p => p.Cell).Order());

        foreach (var (button, picture) in picker.Buttons.Zip(pictures))
        {
            var cell = sheet.Cells[picture.Cell];
            // Checked before the bounds are taken, because Aggregate without a seed throws on an
            // empty sequence and would not name the kind.
            Assert.True(cell.Draws.Count > 0, $"kind {button.Name} shows nothing");
            // Every vertex is in the frame, and the kind fills it one way or the other.
            var points = cell.Draws.SelectMany(d => d.Mesh.Positions.ToArray().Select(p => cell.View.WorldToScreen(Vector3.Transform(p, d.LocalToWorld)))).ToList();
            // Component-wise minimum and maximum give the bounding box of the projected vertices:
            // X and Y in the cell's own units, Z as the depth compared with the near and far
            // planes.
            var (low, high) = (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));
            Assert.True(low.X >= 0f && low.Y >= 0f && high.X <= sheet.CellWidth && high.Y <= sheet.CellHeight, $"kind {button.Name} runs out of its frame");
            Assert.True(low.Z > cell.View.Near && high.Z < cell.View.Far, $"kind {button.Name} is cut by the near or far plane");
            // The larger ratio counts, since a long thin kind can fill its frame in one direction
            // only: 90 by 10 in a cell of 100 by 100 gives max(0.9, 0.1) = 0.9 and passes.
            var filled = MathF.Max((high.X - low.X) / sheet.CellWidth, (high.Y - low.Y) / sheet.CellHeight);
            Assert.True(filled > 0.8f, $"kind {button.Name} fills {filled:P0} of its frame");

            // The picture sits inside the button, above the name.
            var (box, shown, name) = (button.GetComponent<UiImage>()!.ScreenRect, picture.ScreenRect, button.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.ScreenRect);
            Assert.True(shown.X >= box.X && shown.X + shown.Width <= box.X + box.Width && shown.Y + shown.Height <= box.Y + box.Height);
            // Y grows upwards and a rectangle's Y is its lower edge, so the picture's bottom must
            // be at or above the name's top. The 0.01 absorbs rounding.
            Assert.True(shown.Y >= name.Y + name.Height - 0.01f && name.Y >= box.Y - 0.01f && shown.Height > box.Height / 2f);
        }
    }

    /// <summary>A machine shows its switch in the glow it starts with, the cable laid from the switch to its device, and not its container's marker.</summary>
    [Fact]
    public void AMachineIsDrawnWithItsPartsAsPlaced()
    {
        var e = new EditorScene();
        e.Open(234);
        var door = e.Game.Templates[303]!;
        var (draws, lights) = KindPicture.Read(door);
        // The expected values come from an inactive copy of the same template. Mesh and positions
        // are read out before the copy is destroyed, so the checks below need nothing from it but
        // these values.
        var copy = door.Instantiate(Vector3.Zero, Quaternion.Identity, active: false);
        var hub = copy.GetComponent<MeshRenderer>()!.Mesh;
        var cable = copy.GetComponentInChildren<MachineWire>(includeInactive: true)!;
        var (switchAt, deviceAt) = (cable.from!.Position, cable.to!.Position);
        GameObject.DestroyImmediate(copy);

        Assert.DoesNotContain(draws, d => d.Mesh == hub);
        Assert.Contains(draws, d => d.Material.EmissionEnabled && d.Material.EmissionColor == Machines.SwitchOff);
        // Behind the parts, halfway between them, as long as they are apart.
        var wire = draws.Single(d => MathF.Abs(d.LocalToWorld.Translation.Z - MachineWire.Depth) < 1e-4f).LocalToWorld;
        Assert.True(Vector3.Distance(((switchAt + deviceAt) / 2f) with { Z = MachineWire.Depth }, wire.Translation) < 1e-4f);
        // The matrix's first row is where the unit X axis ends up, so its length is the scale
        // along the cable. Ends 3 apart in X and 4 in Y need a length of 5, compared to three
        // decimals.
        Assert.Equal(Vector3.Distance(switchAt with { Z = 0 }, deviceAt with { Z = 0 }), new Vector3(wire.M11, wire.M12, wire.M13).Length(), 3);
        // The switch's lamp light is lit, as in the editor.
        Assert.Single(lights);
    }

    /// <summary>Shown, hidden and shown again over many frames, the picker keeps the pictures it made the first time.</summary>
    [Fact]
    public void ThePicturesAreMadeOnceAndLeaveNothingInTheSceneOrItsPhysicsWorld()
    {
        var e = new EditorScene();
        e.Open(235, (200, new Vector3(1f, 1f, 0f)), (303, new Vector3(-3f, 0f, 0f)));
        var scene = e.Game.Loop.Scenes.Active;
        var set = RenderSet.Of(e.Game.Loop);
        var panel = e.Manager.pickerObj!;
        // Gathers the names afresh at each call, leaving out the panel and everything under it,
        // since the picker's own contents are not what is being checked.
        List<string> Objects() => scene.Roots.SelectMany(r => Tree(r)).Where(go => !IsIn(go, panel)).Select(go => go.Name).ToList();
        // Taken before the picker is first opened; later, anything left behind by making the
        // pictures would be counted on both sides.
        var before = (Objects(), scene.Physics.World.BodyList.Count, scene.Physics.World.JointList.Count, set.Meshes.Count, set.Lights.Count, set.Particles.Count);

        OpenPicker(e);
        var sheet = SheetOf(e);
        var cells = sheet.Cells;
        Assert.Equal(1, sheet.Revision);
        // OpenPicker left the picker showing, so in each round the first q hides it and the second
        // shows it. Three rounds end with it open, as the next check confirms.
        for (var i = 0; i < 3; i++)
        {
            e.Type("q");
            e.Game.Frames(5);
            e.Type("q");
            e.Game.Frames(5);
        }
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, sheet.Revision);
        // The same instance is required, so a list rebuilt with equal cells would fail too.
        Assert.Same(cells, sheet.Cells);

        var after = (Objects(), scene.Physics.World.BodyList.Count, scene.Physics.World.JointList.Count, set.Meshes.Count, set.Lights.Count, set.Particles.Count);
        Assert.Equal(before.Item1, after.Item1);
        Assert.Equal(before.Item2, after.Item2);
        Assert.Equal(before.Item3, after.Item3);
        Assert.Equal(before.Item4, after.Item4);
        Assert.Equal(before.Item5, after.Item5);
        Assert.Equal(before.Item6, after.Item6);
    }

    /// <summary>
    /// Counts its own Awake calls, so a part that was woken and put back to sleep is still noticed.
    /// </summary>
    private sealed class WakeProbe : Behaviour
    {
        public int woken;

        protected internal override void Awake() => woken++;
    }

    /// <summary>Reading a kind brings none of its parts to life, not even for a moment: no behaviour wakes, no body joins the world.</summary>
    [Fact]
    public void ReadingAKindWakesNoneOfItsParts()
    {
        var h = new Tessel.Tests.Engine.EngineHarness(_ => { });
        var probes = new List<WakeProbe>();
        var kind = new Template("900 Probe", () =>
        {
            var root = new GameObject("900 Probe");
            root.AddComponent<Tessel.Engine.Physics.Rigidbody>();
            root.AddComponent<Tessel.Engine.Physics.BoxCollider>();
            root.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(Vector3.One);
            // The probe sits on a child, so the test covers parts below the root as well as the
            // root's own body and collider.
            probes.Add(new GameObject("part", root.Transform).AddComponent<WakeProbe>());
            return root;
        });
        var world = h.Loop.Scenes.Active.Physics.World;
        // Subscribed before the read, because a body added and removed again during it would not
        // show in the world afterwards.
        world.BodyAdded += (_, _) => Assert.Fail("a body joined the world");

        var (draws, _) = KindPicture.Read(kind);
        Assert.Single(draws);
        // The factory adds one probe per run, so Single also proves that the template was built
        // exactly once.
        Assert.Equal(0, Assert.Single(probes).woken);
        Assert.Empty(h.Loop.Scenes.Active.Roots);
    }

    /// <summary>
    /// A line may break at a space or a soft hyphen (U+00AD), which turns into a visible hyphen
    /// only when the break falls there and is dropped otherwise; a no-break space (U+00A0) holds
    /// its words together. "Steel Ball" and "Lrg Hanging" are 10 and 11 characters, where breaking
    /// after "Steel" would give 5 and 16.
    /// </summary>
    [Theory]
    [InlineData("Star", "Star")]
    [InlineData("Pipe 0", "Pipe\n0")]
    [InlineData("Rock Block 1x1", "Rock\nBlock 1x1")]
    [InlineData("Bouncy Triangle 4x8", "Bouncy\nTriangle 4x8")]
    [InlineData("Steel Ball Lrg Hanging", "Steel Ball\nLrg Hanging")]
    [InlineData("Stein\u00ADdreieck 4x4", "Stein-\ndreieck 4x4")]
    [InlineData("Gummi\u00ADblock 0,5x1", "Gummiblock\n0,5x1")]
    [InlineData("Triangle de\u00A0pierre 4x4", "Triangle\nde\u00A0pierre 4x4")]
    public void ANameTakesTwoLinesAtMostSplitWhereTheyComeOutMostEven(string name, string lines) =>
        Assert.Equal(lines, PickCell.NameLines(name));

    /// <summary>
    /// Depth first, each parent before its children, so two listings of an unchanged scene come out
    /// in the same order.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject go) =>
        go.Transform.Children.SelectMany(c => Tree(c.GameObject)).Prepend(go);

    /// <summary>
    /// The climb starts at the object itself, so the panel counts as being inside the panel.
    /// </summary>
    private static bool IsIn(GameObject go, GameObject panel)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject == panel) return true;
        return false;
    }
}
