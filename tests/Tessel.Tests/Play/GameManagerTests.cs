/*
 * Exercises GameManager from loading a level to recording its finish, along with view controls,
 * developer keys, restarting and the editor's save. A typical test writes a level file into the
 * fixture's store, opens it, changes the manager or scripts input, and runs frames before checking
 * the result. Loading replaces the scene's manager, so f.Manager has to be read again after a
 * reload. Progress is checked in Storage.sD, or in the save file where reaching the disk matters.
 */
namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Serial;
using Tessel.Play;
using Tessel.Store;
using Tessel.Text;

/// <summary>
/// The tests change static state such as Storage.sD and Time.TimeScale. xUnit does not run tests of
/// one collection in parallel with each other, which keeps these changes from overlapping.
/// </summary>
[Collection("DataDirectory")]
public class GameManagerTests
{
    [Theory]
    [InlineData(1080, 1920, 7f)]
    [InlineData(2340, 1080, 0f)]
    [InlineData(1600, 1000, 2f)]
    [InlineData(1650, 1000, 0f)]
    [InlineData(1350, 1000, 2f)]
    [InlineData(1349, 1000, 7f)]
    public void AspectAllowanceFollowsTheScreenShape(int width, int height, float allowance) =>
        Assert.Equal(allowance, GameManager.AspectAllowance(width, height));

    /// <summary>Play counts every frame as 1/60 s: real frames slower than that slow the game down, and the display says so.</summary>
    [Theory]
    [InlineData(1f / 60f, "60 FPS")]
    [InlineData(1f / 42f, "42 FPS · game at 70 %")]
    [InlineData(1f / 120f, "120 FPS")]
    public void TheFrameRateDisplayCountsRealTimeAndSaysWhenTheGameRunsSlow(float realFrameTime, string shown)
    {
        // The fixture's frame time is the real one, while play still advances 1/60 s a frame. At
        // 42 real frames a second the game runs at 42 / 60 = 70 % speed; at 120 the display adds
        // no note about speed.
        var f = new GameSceneFixture(frameTime: realFrameTime);
        f.WriteLevel(3, (GameSceneFixture.TargetId, new Vector3(2, 1, 0)));
        f.Open(3);
        f.Frames(150);
        Assert.Equal(shown, f.Manager.textFps!.Text);
    }

    [Fact]
    public void PortraitScreenStartsFurtherOutAndTheEditorShowsTheFileDistance()
    {
        var f = new GameSceneFixture(1080, 1920);
        f.WriteLevel(3, (GameSceneFixture.TargetId, new Vector3(2, 1, 0)));
        f.Open(3);
        var m = f.Manager;
        // A 1080 by 1920 screen has an allowance of 7, so the level's distance of 25 becomes 32
        // for both the start and the limit. The editor's value stays 25, so the screen shape does
        // not leak into a saved level.
        Assert.Equal(25f + 7f, m.zoomReq);
        Assert.Equal(25f + 7f, m.zoomMax);
        Assert.Equal(25, m.zoomEditor);
        Assert.Single(m.targetScrs);
        Assert.Equal("520", m.targetScrs[0].Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// A level with nothing to play: no file and no built-in level, a damaged file only, or the
    /// empty file an older version made for a number that had no level. Play mode writes nothing
    /// (the number may get a built-in level later) and says why; edit mode starts the designer's
    /// new level and writes its file, not listed as an editor save. Either way "Reset view" goes
    /// to the start view (for no file, the creation view), and the level never completes.
    /// </summary>
    [Theory]
    [InlineData(201, "none", Storage.PlayMode, nameof(GameTexts.NoSuchLevel), false)]
    [InlineData(201, "none", Storage.EditMode, null, true)]
    [InlineData(202, "damaged", Storage.PlayMode, nameof(GameTexts.DamagedLevel), false)]
    [InlineData(202, "damaged", Storage.EditMode, nameof(GameTexts.DamagedLevel), false)]
    [InlineData(203, "empty", Storage.PlayMode, nameof(GameTexts.EmptyLevel), false)]
    [InlineData(203, "empty", Storage.EditMode, null, false)]
    public void ALevelWithNothingToPlayStartsEmptyInTheCreationViewAndSaysWhy(int level, string file, string mode, string? notice, bool written)
    {
        var f = new GameSceneFixture();
        var path = Path.Combine(f.Store.Folder, LevelFiles.FileName(level));
        if (file == "damaged") File.WriteAllBytes(path, [0, 1, 0, 0, 0, 255, 255]);
        if (file == "empty") Assert.True(LevelFiles.Game.WritePlaceholder(level, new LevelObj { id = LevelNaming.LevelName(level) }));
        // The bytes are kept from before the first load, so a rewrite by either the play-mode load
        // or the later reload would show.
        var before = file != "none" ? File.ReadAllBytes(path) : null;
        f.Open(level);
        // The first load is in play mode, so rows for edit mode pass through both. The play row
        // for level 201 shows that play mode creates no file, so the one expected in the edit row
        // comes from the reload.
        Reopen(f, mode);
        var m = f.Manager;

        if (before != null) Assert.Equal(before, File.ReadAllBytes(path));
        else Assert.Equal(written, File.Exists(path));
        if (written) Assert.Contains("Save level data", Log.Captured());
        Assert.False(EditorSaveList.Contains(level));
        Assert.Equal(notice != null, m.unplayableObj!.ActiveSelf);
        if (notice != null) Assert.Equal(GameTexts.ResourceManager.GetString(notice), m.textUnplayable!.Text);
        Assert.Empty(m.targetScrs);
        Assert.Equal(1f, Time.TimeScale);

        // The view is moved and zoomed away first; otherwise the reset would have nothing to undo
        // and the checks below would pass without it.
        m.camPosReq = new Vector3(5f, -4f, 0f);
        m.zoomReq = 12f;
        f.RunFor(1f);
        m.BtnResetView();
        f.RunFor(2f);
        Assert.True(m.camHolderPosObj.Transform.Position.Length() < 0.01f);
        Assert.Equal(30f, m.zoom, 2);
        // A level without colour targets never completes.
        f.RunFor(3f);
        Assert.False(m.levelComplete);
    }

    [Fact]
    public void UnknownIdsAreLoggedAndLeftOut()
    {
        var f = new GameSceneFixture();
        // The unknown id comes first, so the target after it also proves that loading carries on
        // past an object it cannot build.
        f.WriteLevel(5, (999, Vector3.Zero), (GameSceneFixture.TargetId, Vector3.Zero));
        f.Open(5);
        Assert.Contains(Log.Captured(), l => l.Contains("999") && l.Contains("left out"));
        Assert.Single(f.Manager.targetScrs);
    }

    [Fact]
    public void IceJoinsTheLastBodyAtItsPositionAndLosesItsJointWhenAlone()
    {
        var f = new GameSceneFixture();
        // One ice block shares its position with two crates, and the other stands alone at x = 6.
        // Joining "the last" body means the second crate, which crates[1] finds because the
        // objects are listed in the order they were made.
        f.WriteLevel(6,
            (GameSceneFixture.IceId, new Vector3(0, 5, 0)),
            (GameSceneFixture.CrateId, new Vector3(0, 5, 0)),
            (GameSceneFixture.CrateId, new Vector3(0, 5, 0)),
            (GameSceneFixture.IceId, new Vector3(6, 5, 0)));
        f.Open(6);
        f.Frames(1);
        var ices = GameObject.FindAllActive().Where(g => g.Name == "203").ToList();
        var crates = GameObject.FindAllActive().Where(g => g.Name == "200").ToList();
        Assert.Same(crates[1].GetComponent<Rigidbody>(), ices[0].GetComponent<FixedJoint>()!.ConnectedBody);
        Assert.Null(ices[1].GetComponent<FixedJoint>());
    }

    /// <summary>
    /// Rows cover levels inside a pack and the last levels of packs, which lead to the menu, as
    /// does level 1. Two stars on level 4 do not earn the star, and level 45 has no successor, so
    /// the saved level stays 45.
    /// </summary>
    [Theory]
    [InlineData(4, 5, "GameScene", 1, true)]
    [InlineData(4, 5, "GameScene", 2, false)]
    [InlineData(1, 2, "MenuScene", 0, false)]
    [InlineData(10, 11, "MenuScene", 1, true)]
    [InlineData(11, 12, "GameScene", 1, true)]
    [InlineData(15, 16, "MenuScene", 0, false)]
    [InlineData(25, 26, "MenuScene", 1, true)]
    [InlineData(30, 31, "MenuScene", 1, true)]
    [InlineData(40, 41, "MenuScene", 1, true)]
    [InlineData(45, 45, "MenuScene", 0, false)]
    public void FinishingRecordsTheLevelAfterTwoAndTwoSecondsOfGameTime(int level, int next, string nextScene, int stars, bool star)
    {
        var f = new GameSceneFixture();
        f.WriteLevel(level, (GameSceneFixture.TargetId, new Vector3(3, 0, 0)));
        f.Open(level);
        var m = f.Manager;
        m.stars = stars;
        // A target counts as lit above 150, so 151 is the smallest count that finishes the level.
        // Setting it directly spares the test a beam and a solution.
        m.targetScrs[0].targetCount = 151;
        f.Frames(3);
        Assert.True(m.levelComplete);

        // The settings panel holds game time still: nothing moves on meanwhile.
        Time.TimeScale = 0f;
        f.RunFor(5f);
        Assert.False(m.finishObj!.ActiveSelf);
        Time.TimeScale = 1f;
        // The checks at 1.9 s and 0.2 s later bracket the two-second wait. The few frames run
        // before the pause add at most 0.05 s, so the first check still falls short of two
        // seconds.
        f.RunFor(1.9f);
        Assert.False(m.finishObj.ActiveSelf);
        f.RunFor(0.2f);
        Assert.True(m.finishObj.ActiveSelf);
        // The finish panel is up, but the saved level has not moved on yet; that happens after the
        // second wait.
        Assert.Equal(level, Storage.sD!.data.level);

        // A further 2.1 s passes the second two-second wait, after which the record, the next
        // level and the fader's target scene are set.
        f.RunFor(2.1f);
        var record = Storage.sD.data.lvlObj[level - 1]!;
        Assert.True(record.completed);
        Assert.Equal(star, record.starComplete);
        Assert.Equal(next, Storage.sD.data.level);
        Assert.Equal(nextScene, m.faderScr.nextScene);
    }

    [Theory]
    [InlineData(150, true)]
    [InlineData(300, false)]
    public void ADesignersLevelBeyondThePacksFinishesWithAFreshSlotOrNoneAtAll(int level, bool recorded)
    {
        var f = new GameSceneFixture();
        f.WriteLevel(level, (GameSceneFixture.TargetId, Vector3.Zero));
        // Reached as a designer does, with the level-up command: a save never holds such a level.
        f.Open(2);
        // The level is set one below and then stepped up by the command, which loads the wanted
        // level: 149 becomes 150, and 299 becomes 300.
        Storage.sD!.data.level = level - 1;
        f.Manager.BtnLvlUp();
        f.Frames(2);
        f.Manager.targetScrs[0].targetCount = 151;
        f.RunFor(4.2f);
        var data = Storage.sD!.data;
        // Both designer levels lead back to the last level of the packs, not to level + 1. Level
        // 150 still gets a finished record, while 300 has no slot and leaves a log line instead.
        Assert.Equal(GameManager.LastLevel, data.level);
        if (recorded) Assert.True(data.lvlObj[level - 1]!.completed);
        else Assert.Contains(Log.Captured(), l => l.Contains($"level {level} has no place"));
    }

    [Fact]
    public void TwoOfThreeTargetsLitDoesNotFinishAndAnUnlitCounterOf150IsNotLit()
    {
        var f = new GameSceneFixture();
        f.WriteLevel(7,
            (GameSceneFixture.TargetId, new Vector3(-3, 0, 0)),
            (GameSceneFixture.TargetId, new Vector3(0, 0, 0)),
            (GameSceneFixture.TargetId, new Vector3(3, 0, 0)));
        f.Open(7);
        var m = f.Manager;
        // These two counters start far above the limit so that they stay lit while their targets
        // keep running for the next frames. Only the third target then stands between the level
        // and its finish.
        m.targetScrs[0].targetCount = 400;
        m.targetScrs[1].targetCount = 400;
        f.Frames(5);
        Assert.False(m.levelComplete);
        // The targets' own steps are held off, so the counters stay where they are set.
        foreach (var target in m.targetScrs) target.Enabled = false;
        // With the other two lit, 150 against 151 pins the limit: the count must be greater than
        // 150, not equal to it.
        m.targetScrs[2].targetCount = 150;
        f.Frames(5);
        Assert.False(m.levelComplete);
        m.targetScrs[2].targetCount = 151;
        f.Frames(5);
        Assert.True(m.levelComplete);
    }

    [Fact]
    public void LevelDownAtOneStaysAndLevelUpHasNoCeiling()
    {
        var f = new GameSceneFixture();
        f.Open(1);
        f.Manager.BtnLvlDown();
        Assert.Equal(1, Storage.sD!.data.level);
        f.Frames(1);
        Storage.sD.data.level = 45;
        // The manager is looked up again after the frame, since a level command may have replaced
        // the scene. The new level is read at once, before any frame tries to load level 46.
        GameObject.Find(GameManager.ObjectName)!.GetComponent<GameManager>()!.BtnLvlUp();
        Assert.Equal(46, Storage.sD.data.level);
    }

    [Fact]
    public void TheWheelZoomsWithinThePinchLimits()
    {
        var f = new GameSceneFixture();
        f.WriteLevel(8, (GameSceneFixture.TargetId, Vector3.Zero));
        f.Open(8);
        var m = f.Manager;
        var notches = 0f;
        // The callback captures the variable itself, so each new value below is what the next
        // frame scrolls.
        f.Loop.ScriptedInput = i => i.Scroll(notches);
        notches = 2f;
        f.Frames(1);
        Assert.Equal(25f - 2f * GameManager.WheelZoomStep, m.zoomReq);
        // A hundred notches overshoot the range in either direction, so the request must stop
        // exactly at zoomMin and then at zoomMax.
        notches = 100f;
        f.Frames(1);
        Assert.Equal(m.zoomMin, m.zoomReq);
        notches = -100f;
        f.Frames(1);
        Assert.Equal(m.zoomMax, m.zoomReq);
    }

    [Theory]
    [InlineData(false, 0, true, false)]
    [InlineData(true, 0, false, true)]
    [InlineData(false, 1, false, false)]
    [InlineData(true, 1, false, false)]
    public void DraggingPansWithTheLeftButtonAndZoomsWithBothUnlessAnObjectHoldsThePointer(bool rightHeld, int mouseAction, bool pans, bool zooms)
    {
        var f = new GameSceneFixture();
        f.WriteLevel(8, (GameSceneFixture.TargetId, Vector3.Zero));
        f.Open(8);
        // The view has to settle first: a camera still moving would change which world points lie
        // under the two pointer positions.
        f.RunFor(2f);
        var m = f.Manager;
        m.mouseAction = mouseAction;
        var from = new Vector2(600f, 300f);
        var to = new Vector2(660f, 380f);
        // Both points are measured with the camera still in its starting place. To bring the
        // grabbed point under the pointer's new position, the camera must move by grabbed minus
        // reached, which is the pan expected below.
        var grabbed = m.WorldUnder(from);
        var reached = m.WorldUnder(to);
        var (panBefore, zoomBefore) = (m.camPosReq, m.zoomReq);

        // Press and hold at one point (the gesture's first frame only anchors it), then move.
        var frame = 0;
        f.Loop.ScriptedInput = i =>
        {
            i.MoveMouse(frame == 0 ? from : to);
            if (frame == 0)
            {
                i.MouseDown(0);
                if (rightHeld) i.MouseDown(1);
            }
            frame++;
        };
        f.Frames(2);

        var panned = m.camPosReq - panBefore;
        if (pans)
        {
            Assert.Equal(grabbed.X - reached.X, panned.X, 3);
            Assert.Equal(grabbed.Y - reached.Y, panned.Y, 3);
        }
        else
        {
            Assert.Equal(Vector3.Zero, panned);
        }
        // With both buttons held, this drag up and to the right asks for a nearer view. The exact
        // amount is left open, but it must not pass the near limit.
        if (zooms) Assert.True(m.zoomReq < zoomBefore && m.zoomReq >= m.zoomMin);
        else Assert.Equal(zoomBefore, m.zoomReq);
    }

    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 9)]
    public void DeveloperKeysActOnlyInDeveloperMode(bool devMode, int levelAfter)
    {
        var f = new GameSceneFixture();
        f.WriteLevel(8, (GameSceneFixture.TargetId, Vector3.Zero));
        f.Open(8);
        Storage.sD!.devMode = devMode;
        var frame = 0;
        f.Loop.ScriptedInput = i =>
        {
            // The key goes down on the first frame and up on the second, a single press: in
            // developer mode level 8 must become 9 and no further, and outside it must stay 8.
            if (frame == 0) i.KeyDown("=");
            if (frame == 1) i.KeyUp("=");
            frame++;
        };
        f.Frames(3);
        Assert.Equal(levelAfter, Storage.sD.data.level);
    }

    [Fact]
    public void RestartFadesOutAndReloadsTheSameLevelFromItsFile()
    {
        var f = new GameSceneFixture();
        f.WriteLevel(9, (GameSceneFixture.TargetId, new Vector3(1, 1, 0)));
        f.Open(9);
        var first = f.Manager;
        // A count of 100 is too low to finish the level but differs from a fresh target's zero, so
        // the check at the end can tell a reload from a scene that was kept.
        first.targetScrs[0].targetCount = 100;
        first.BtnRestart();
        // Thirty frames are half a second of play, enough for the fade-out and the reload.
        f.Frames(30);
        var second = f.Manager;
        Assert.NotSame(first, second);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(9, Storage.sD!.data.level);
        Assert.Equal(0, second.targetScrs.Single().targetCount);
    }

    [Fact]
    public void FinishingSavesTheProgressToDiskAndFinishingAgainWithoutTheStarKeepsTheStar()
    {
        var f = new GameSceneFixture();
        f.WriteLevel(4, (GameSceneFixture.TargetId, new Vector3(3, 0, 0)));
        f.Open(4);
        Finish(f, stars: 1);
        var first = SaveOnDisk(f);
        Assert.Equal(5, first.level);
        Assert.True(first.lvlObj[3]!.completed);
        Assert.True(first.lvlObj[3]!.starComplete);

        // The fade-out has brought level 5; back to 4 and finish it without the star.
        f.RunFor(1f);
        Assert.Equal(5, Storage.sD!.data.level);
        f.Manager.BtnLvlDown();
        f.Frames(2);
        Finish(f, stars: 0);
        var second = SaveOnDisk(f);
        // Finishing level 4 again moves the save from 4 to 5 as before. The star earned the first
        // time must survive a finish with no stars, so a record's star is not simply overwritten.
        Assert.Equal(5, second.level);
        Assert.True(second.lvlObj[3]!.completed);
        Assert.True(second.lvlObj[3]!.starComplete);
        // Level 5 was opened but not finished. Its record may be null, which counts as unfinished
        // here.
        Assert.False(second.lvlObj[4]?.completed ?? false);
    }

    /// <summary>
    /// An id for the container that the editor save test registers in its fixture's templates, so
    /// that loading can build it.
    /// </summary>
    public const int ContainerId = 600;

    [Fact]
    public void TheEditorsSaveWritesTheSaveableObjectsOfTheSceneAsTheyStandAndTheyLoadBackSo()
    {
        var f = new GameSceneFixture();
        f.Templates[ContainerId] = new Template("600 Test Container", TestContainer);
        f.WriteLevel(10,
            (GameSceneFixture.TargetId, new Vector3(2, 1, 0)),
            (GameSceneFixture.CrateId, new Vector3(0, 5, 0)),
            (ContainerId, new Vector3(-3, 0, 0)));
        f.Open(10);
        // The level is loaded again in edit mode before anything is changed, because the reload
        // replaces the objects and the manager. The references taken below belong to the edit
        // scene.
        Reopen(f, Storage.EditMode);
        var m = f.Manager;

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 30f * GameMath.Deg2Rad);
        var crate = Named("200").Single();
        crate.Transform.SetPositionAndRotation(new Vector3(1.5f, 2.5f, 0f), turned);
        // A negative X scale mirrors the crate. Along with the turn and the active flag, it checks
        // that each of these values is written and read back.
        crate.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        crate.GetComponent<Block>()!.activeDelay = true;
        var parts = Named("600").Single().GetComponent<Block>()!.containerObjs;
        // The container stands at x = -3 and its first part one unit to the left, at (-4, 0, 0).
        // Lifting it to y = 1 and turning it makes the part's own placement differ from the one
        // the template gives.
        parts[0].Transform.SetPositionAndRotation(new Vector3(-4f, 1f, 0f), turned);
        // Neither a portal, an untagged block nor an inactive one is written.
        new GameObject("700 Test Portal") { Tag = Tags.Portal }.AddComponent<Block>();
        new GameObject("701 Untagged").AddComponent<Block>();
        var hidden = new GameObject("702 Hidden Rock") { Tag = Tags.Rock };
        hidden.AddComponent<Block>();
        hidden.SetActive(false);
        // The editor's zoom and the camera holder's position are what the level file stores as its
        // camera, so both get values that differ from the loaded ones.
        m.zoomEditor = 33;
        m.camHolderPosObj.Transform.Position = new Vector3(4f, -2f, 0.5f);

        Assert.True(m.Save());

        Assert.True(EditorSaveList.Contains(10));
        LevelObj saved;
        using (var stream = File.OpenRead(Path.Combine(f.Store.Folder, "010.bytes"))) saved = LevelFormat.Read(stream);
        Assert.Equal(("010", 33f), (saved.id, saved.camZoom));
        Assert.Equal(new Vector3(4f, -2f, 0.5f), saved.camHolderPos.ToVector3());
        // Just the three loaded objects appear at the top level. The container's parts are written
        // inside its own entry, so 201 is not in this list.
        Assert.Equal(["200", "520", "600"], saved.objs.Select(o => o!.id).Order());
        var savedCrate = saved.objs.Single(o => o!.id == "200")!;
        Assert.True(savedCrate.active);
        Near(new Vector3(1.5f, 2.5f, 0f), savedCrate.pos.ToVector3());
        Assert.Equal(new Vector3(-1f, 1f, 1f), savedCrate.scale.ToVector3());
        // For unit quaternions a dot product near 1 means the same rotation, with room for
        // rounding. The same sign is required too, as the negated quaternion would give about -1.
        Assert.True(Quaternion.Dot(turned, savedCrate.rot.ToQuaternion()) > 0.9999f);
        Assert.Empty(savedCrate.containerObjs);
        var savedTarget = saved.objs.Single(o => o!.id == "520")!;
        Assert.False(savedTarget.active);
        Near(new Vector3(2f, 1f, 0f), savedTarget.pos.ToVector3());
        var savedParts = saved.objs.Single(o => o!.id == "600")!.containerObjs;
        Assert.Equal(2, savedParts.Length);
        Near(new Vector3(-4f, 1f, 0f), savedParts[0]!.pos.ToVector3());
        Assert.True(Quaternion.Dot(turned, savedParts[0]!.rot.ToQuaternion()) > 0.9999f);
        // The second part was not moved, so its position in the scene is the expected value; it
        // must be saved even though nothing changed it.
        Near(parts[1].Transform.Position, savedParts[1]!.pos.ToVector3());

        // Loading again builds the scene from the file just saved. The objects are looked up anew
        // because the earlier references belong to the replaced scene.
        Reopen(f, Storage.EditMode);
        var reloadedCrate = Named("200").Single();
        Near(new Vector3(1.5f, 2.5f, 0f), reloadedCrate.Transform.Position);
        Assert.Equal(new Vector3(-1f, 1f, 1f), reloadedCrate.Transform.LocalScale);
        Assert.True(reloadedCrate.GetComponent<Block>()!.activeDelay);
        var reloadedPart = Named("600").Single().GetComponent<Block>()!.containerObjs[0].Transform;
        Near(new Vector3(-4f, 1f, 0f), reloadedPart.Position);
        Assert.True(Quaternion.Dot(turned, reloadedPart.Rotation) > 0.9999f);
        Assert.Equal(33, f.Manager.zoomEditor);
    }

    /// <summary>A container of two wooden parts, one each side of it.</summary>
    private static GameObject TestContainer()
    {
        var go = new GameObject("600 Test Container") { Tag = Tags.Rock };
        var block = go.AddComponent<Block>();
        block.isContainer = true;
        foreach (var x in new[] { -1f, 1f })
        {
            // The part is made under the container, so its offset of -1 or 1 is local and follows
            // the container when a level places it. It is marked as a child and also listed in
            // containerObjs, which is how the test reaches it after a load.
            var part = new GameObject("201 Test Part", go.Transform) { Tag = Tags.Wood };
            part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<Block>().isChild = true;
            block.containerObjs.Add(part);
        }
        return go;
    }

    /// <summary>Reloads the game scene on the store's level in a mode, as the mode-switch key does.</summary>
    private static void Reopen(GameSceneFixture f, string mode)
    {
        // The mode is set before the load, since the scene is built for the mode it finds. Whoever
        // calls this must fetch f.Manager again afterwards.
        Storage.sD!.mode = mode;
        f.Loop.Scenes.LoadNow(GameManager.SceneName);
        f.Frames(1);
    }

    /// <summary>Lights the level's one target with a number of stars collected and lets the end-of-level sequence record it.</summary>
    private static void Finish(GameSceneFixture f, int stars)
    {
        var m = f.Manager;
        m.stars = stars;
        // Single throws unless the level has exactly one target, so this helper cannot be used
        // with a level that holds several.
        m.targetScrs.Single().targetCount = 151;
        // Two waits of two seconds come to 4 s; the remaining 0.2 s leaves room for the frames
        // that notice the lit target.
        f.RunFor(4.2f);
    }

    private static StorageDataObj SaveOnDisk(GameSceneFixture f)
    {
        // The save is decoded from the file itself, so a finish recorded just in memory would not
        // satisfy the caller.
        using var stream = File.OpenRead(f.Store.SavePath);
        return GraphReader.Read<StorageDataObj>(stream, StorageDataObj.Layout);
    }

    /// <summary>
    /// The search covers active objects, and the result is copied to a list so that later scene
    /// changes do not affect it. Callers use Single, which also fails on a duplicate.
    /// </summary>
    private static List<GameObject> Named(string name) => GameObject.FindAllActive().Where(g => g.Name == name).ToList();

    /// <summary>
    /// Positions pass through rotation and parent arithmetic, so they are compared by distance,
    /// with a tolerance of 0.0001 units instead of exact equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, found {actual}");
}
