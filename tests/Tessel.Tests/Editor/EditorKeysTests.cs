/*
 * Checks what the editor's keys, object picker and zoom buttons do to a level, both in the live
 * scene and in the file that "s" writes. A test opens a level through EditorScene, usually sets
 * editorObj directly instead of clicking, sends keys, and then reads the object's transform or the
 * saved level. EditorScene.Named finds placed objects by their three-digit name, so names such as
 * "200" stand for ids here. GameManagerContainer supplies a small object with parts for the test
 * of selecting a child.
 */
namespace Tessel.Tests.Editor;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Level;
using Tessel.Play;

[Collection("DataDirectory")]
public class EditorKeysTests
{
    private const int Crate = 200;
    private const int Star = 210;

    /// <summary>
    /// The cut goes towards zero: 3.27 gives 3.2 where rounding would give 3.3, and -0.96 gives
    /// -0.9 where rounding down would give -1.0.
    /// </summary>
    [Theory]
    [InlineData(3.27f, -1.84f, 3.2f, -1.8f)]
    [InlineData(-0.96f, 2.05f, -0.9f, 2.0f)]
    public void PickingPlacesInTheMiddleOfTheViewCutToOneDecimal(float viewX, float viewY, float x, float y)
    {
        var e = new EditorScene();
        e.Open(220);
        var m = e.Manager;
        // A new level starts at the creation distance, and says so.
        Assert.Equal("30", m.textZoom!.Text);
        // The requested and the present position of the view are set alike, so no movement between
        // them can shift the middle during the pick.
        m.camPosReq = new Vector3(viewX, viewY, 0f);
        m.camHolderPosObj.Transform.Position = m.camPosReq;
        // The picker is opened first so that the check after the pick shows ObjPick closing it.
        m.pickerObj!.SetActive(true);
        m.ObjPick("210", false);
        Assert.False(m.pickerObj.ActiveSelf);
        var star = m.Selected!;
        Assert.StartsWith("210", star.Name);
        Assert.Equal(x, star.Transform.Position.X, 5);
        Assert.Equal(y, star.Transform.Position.Y, 5);
        Assert.Equal(Quaternion.Identity, star.Transform.Rotation);
    }

    [Theory]
    [InlineData("por")]
    [InlineData("-7")]
    [InlineData("")]
    public void APickedNameThatIsNoIdPlacesNothing(string name)
    {
        var e = new EditorScene();
        e.Open(25, (Crate, Vector3.Zero));
        var crate = EditorScene.Named("200").Single();
        // A selection made beforehand lets the test see that a refused pick leaves it alone.
        e.Manager.editorObj = crate;
        e.Game.Frames(2);
        var before = GameObject.FindAllActive().Count;
        // Earlier messages are dropped, so the one found below must come from this pick.
        Tessel.Engine.Platform.Log.ClearCapture();

        e.Manager.ObjPick(name, false);
        e.Game.Frames(2);

        Assert.Equal(before, GameObject.FindAllActive().Count);
        Assert.Same(crate, e.Manager.Selected);
        Assert.Contains(Tessel.Engine.Platform.Log.Captured(), l => l.Contains("nothing is placed"));
    }

    /// <summary>Scaling and mirroring key sequences from a starting scale.</summary>
    [Theory]
    [InlineData(1f, 1f, "home home", 3f, 1f)]
    [InlineData(1f, 1f, "home home end", 2f, 1f)]
    [InlineData(1f, 1f, "end", 1f, 1f)]
    [InlineData(2f, 0.5f, "home", 3f, 1f)]
    [InlineData(1f, 1f, "f", -1f, 1f)]
    [InlineData(-1f, 1f, "f", 1f, 1f)]
    [InlineData(3f, 1f, "f", 1f, 1f)]
    [InlineData(1f, 1f, "f f", 1f, 1f)]
    // Mirrored objects stretch as they look: "home" on (−1, 1, 1) would otherwise give no width at all.
    [InlineData(-1f, 1f, "end", -1f, 1f)]
    [InlineData(-1f, 1f, "home", -2f, 1f)]
    [InlineData(-3f, 1f, "end end end", -1f, 1f)]
    [InlineData(1f, 1f, "home f", 1f, 1f)]
    public void HomeEndAndFScaleTheSelectedObject(float startX, float startY, string keys, float x, float y)
    {
        // "home" widens by 1 and "end" narrows by 1, never below a width of 1: "home home end"
        // goes 1, 2, 3, 2. A mirrored object keeps its sign, so -3 goes -2, -1, -1. Stretching
        // also sets y to 1, as the start of (2, 0.5) shows. "f" gives -1 from a scale of 1, but 1
        // from -1, 2 or 3, which is why "home f" ends at 1.
        var e = new EditorScene();
        e.Open(21, (Crate, Vector3.Zero));
        var crate = EditorScene.Named("200").Single();
        crate.Transform.LocalScale = new Vector3(startX, startY, 1f);
        e.Manager.editorObj = crate;
        e.Type(keys.Split(' '));
        Assert.Equal(new Vector3(x, y, 1f), crate.Transform.LocalScale);
    }

    [Fact]
    public void TurningAndNudgingFollowTheObjectsOwnAxes()
    {
        var e = new EditorScene();
        e.Open(22, (Crate, new Vector3(1f, 1f, 0f)));
        var crate = EditorScene.Named("200").Single();
        e.Manager.editorObj = crate;
        // "[" and "]" turn by plus and minus 15 degrees, "k" and "l" by plus and minus 1: 15 + 15
        // + 1 - 1 - 15 + 1 = 16. The next keys take off 31, giving -15, which ZAngle reports as
        // 345.
        e.Type("[", "[", "k", "l", "]", "k");
        Assert.Equal(16f, ZAngle(crate), 3);
        e.Type("]", "]", "l");
        Assert.Equal(345f, ZAngle(crate), 3);
        // After a quarter turn the object's right is world up and its up is world left, so two
        // steps right add 0.1 to y and one step up takes 0.05 from x.
        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        e.Type("right", "right", "up");
        Assert.Equal(1f - 0.05f, crate.Transform.Position.X, 4);
        Assert.Equal(1f + 0.1f, crate.Transform.Position.Y, 4);
        // Turned a quarter, its left is world down and its down is world right.
        e.Type("left", "down", "down");
        Assert.Equal(1f + 0.05f, crate.Transform.Position.X, 4);
        Assert.Equal(1f + 0.05f, crate.Transform.Position.Y, 4);
    }

    [Fact]
    public void DuplicatingARotatedMirroredCrateCopiesItsTurnAndMirrorAndSelectsTheCopy()
    {
        var e = new EditorScene();
        e.Open(23, (Crate, new Vector3(4f, 3f, 0f)));
        var crate = EditorScene.Named("200").Single();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * GameMath.Deg2Rad);
        crate.Transform.Rotation = turned;
        crate.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        e.Manager.editorObj = crate;
        e.Press("m");
        var crates = EditorScene.Named("200");
        Assert.Equal(2, crates.Count);
        var copy = e.Manager.Selected!;
        Assert.NotSame(crate, copy);
        Assert.Equal("200", copy.Name);
        Assert.Equal(new Vector3(-1f, 1f, 1f), copy.Transform.LocalScale);
        // A dot product near 1 means the same turn; comparing the four components exactly would
        // fail on rounding.
        Assert.True(Quaternion.Dot(turned, copy.Transform.Rotation) > 0.99999f);
        Assert.True(Vector3.Distance(copy.Transform.Position, new Vector3(4f, 3f, 0f)) > 1f, "the copy sits in the middle of the view");
    }

    [Fact]
    public void OnAChildPartMDoesNothingAndDRemovesTheWholeContainerAfterWhichOnlySActs()
    {
        var e = new EditorScene();
        // The template has to be in its slot before Open, because loading the level places object
        // 600 from it.
        e.Game.Templates[GameManagerContainer.Id] = GameManagerContainer.Template;
        e.Open(24, (GameManagerContainer.Id, Vector3.Zero), (Crate, new Vector3(5f, 0f, 0f)));
        var container = EditorScene.Named("600").Single();
        var part = container.GetComponent<Block>()!.containerObjs[0];
        e.Manager.editorObj = part;
        e.Press("m");
        Assert.Single(EditorScene.Named("600"));
        Assert.Same(part, e.Manager.Selected);
        // The "or" belongs to the name pattern, so the null check covers both names; the two
        // objects are the container and the crate.
        Assert.Equal(2, GameObject.FindAllActive().Count(g => g.GetComponent<Block>() != null && g.Name is "200" or "600"));

        e.Press("d");
        Assert.True(container.IsDestroyed);
        Assert.True(part.IsDestroyed);
        Assert.Null(e.Manager.Selected);
        // Nothing is selected any more, so the keys typed next must neither add nor remove an
        // object.
        var countBefore = GameObject.FindAllActive().Count;
        e.Type("home", "m", "[", "f", "'", "d");
        Assert.Equal(countBefore, GameObject.FindAllActive().Count);
        e.Press("s");
        Assert.Equal(["200"], e.ReadSaved(24).objs.Select(o => o!.id));
    }

    [Fact]
    public void TheDelayedStartFlagReachesTheSavedFileAndItsTextTwin()
    {
        var e = new EditorScene();
        e.Open(25, (Crate, Vector3.Zero), (Crate, new Vector3(3f, 0f, 0f)));
        e.Manager.editorObj = EditorScene.Named("200")[1];
        e.Type("'", "s");
        var saved = e.ReadSaved(25);
        // The flag must land on the second crate alone, which also shows that the file keeps the
        // objects in scene order.
        Assert.Equal([false, true], saved.objs.Select(o => o!.active));
        var twin = File.ReadAllText(Path.Combine(e.Game.Store.Folder, "025.level"));
        Assert.Equal(LevelTextWriter.Format(saved), twin);
        Assert.Contains("active true", twin);
        Assert.True(EditorSaveList.Contains(25));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenSaysSoAndKeepsTheChangesMarkedUnsaved()
    {
        var e = new EditorScene();
        e.Open(27, (Crate, Vector3.Zero));
        Assert.Equal("LEVEL 27 - EDITOR", e.Manager.textEditorTitle!.Text);
        e.Manager.ObjPick("210", false);
        // A folder under the level's file name makes the write fail without relying on file
        // permissions.
        File.Delete(e.LevelPath(27));
        Directory.CreateDirectory(e.LevelPath(27));
        e.Press("s");
        Assert.True(e.Manager.unsavedObj!.ActiveSelf);
        Assert.Equal(GameManager.SaveFailedNotice, e.Manager.textUnsaved!.Text);

        Directory.Delete(e.LevelPath(27));
        e.Press("s");
        Assert.False(e.Manager.unsavedObj.ActiveSelf);
        Assert.Equal(["200", "210"], e.ReadSaved(27).objs.Select(o => o!.id));
        // A new change after a good save must show the ordinary notice again, not the text left by
        // the failed save.
        e.Press("home");
        Assert.Equal(GameManager.UnsavedNotice, e.Manager.textUnsaved.Text);
    }

    [Theory]
    [InlineData(40, 1, 40)]
    [InlineData(40, 0, 39)]
    [InlineData(20, 0, 20)]
    [InlineData(20, 1, 21)]
    [InlineData(15, 1, 20)]
    [InlineData(15, 0, 20)]
    [InlineData(15, 7, 20)]
    [InlineData(33, 7, 33)]
    public void TheEditorsCameraDistanceStaysWithinTwentyAndForty(int camZoom, int press, int after)
    {
        var e = new EditorScene();
        // The record is written directly because EditorScene.Open writes a level only when given
        // objects; called with none, it opens this file with its camZoom intact.
        var record = new LevelObj { id = "226", camZoom = camZoom, objs = [] };
        Assert.True(LevelFiles.Game.Write(226, record));
        e.Open(226);
        var m = e.Manager;
        // A distance out of range is shown as stored and limited only when a button is pressed: 15
        // opens as 15, then 15 + 1 = 16 becomes 20. Press 7 is neither button, so it adds nothing,
        // yet the limit still applies.
        Assert.Equal(camZoom, m.zoomEditor);
        Assert.Equal(camZoom.ToString(), m.textZoom!.Text);
        m.BtnZoom(press);
        Assert.Equal(after, m.zoomEditor);
        Assert.Equal(after.ToString(), m.textZoom.Text);
    }

    private static float ZAngle(GameObject go)
    {
        var right = go.Transform.Right;
        var a = MathF.Atan2(right.Y, right.X) / GameMath.Deg2Rad;
        // Atan2 gives angles from -180 to 180, so negative ones are moved up by a full turn: -15
        // becomes 345.
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Saving a level nobody touched writes back every pose exactly as it was read, so a designer's diff shows only real edits.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void AnUntouchedLevelSavesItsPosesExactly(int level)
    {
        // The poses are read before the editor saves under the same number, after which a read
        // could return the saved copy.
        var shipped = LevelFiles.Game.Read(level).Level!;
        var e = new EditorScene();
        e.Open(level);
        // Two seconds of running give anything that drifts or settles time to move, so a save
        // taken from moved objects would show.
        e.Game.RunFor(2f);
        e.Press("s");
        var saved = e.ReadSaved(level);
        Assert.Equal(shipped.objs.Length, saved.objs.Length);
        for (var i = 0; i < saved.objs.Length; i++)
        {
            Assert.Equal(shipped.objs[i]!.pos.ToVector3(), saved.objs[i]!.pos.ToVector3());
            Assert.Equal(shipped.objs[i]!.rot.ToQuaternion(), saved.objs[i]!.rot.ToQuaternion());
        }
    }
}

/// <summary>A container of two rock parts, one each side of it.</summary>
internal static class GameManagerContainer
{
    public const int Id = 600;

    /// <summary>
    /// The factory builds a new tree on every call, so containers placed from this template share
    /// no parts.
    /// </summary>
    public static readonly Template Template = new("600 Test Container", () =>
    {
        var go = new GameObject("600 Test Container") { Tag = Tags.Rock };
        var block = go.AddComponent<Block>();
        block.isContainer = true;
        foreach (var x in new[] { -1f, 1f })
        {
            var part = new GameObject("001 Test Part", go.Transform) { Tag = Tags.Rock };
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<Block>().isChild = true;
            // Parts are added left to right, so containerObjs[0] is the one at x = -1.
            block.containerObjs.Add(part);
        }
        return go;
    });

}
