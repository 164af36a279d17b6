/*
 * Drives the real menu scene on a headless engine and checks what a player sees, what can be
 * chosen and what reaches the save. Each test builds a MenuSceneFixture, which may first alter the
 * progress in the save, then calls Open and acts through taps, drags, the wheel, keys or direct
 * calls to the menu. State is read in two places: Storage.sD holds the live data and f.Saved()
 * reads the file again, and the two can differ until the menu saves. Choosing a level saves its
 * number at once, but the game scene comes only after a fade, so tests run frames before looking
 * at SceneName.
 */
namespace Tessel.Tests.Menus;

using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Store;
using Tessel.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another. That is needed because these tests
/// share static state such as Storage.sD, Time and the captured log.
/// </summary>
[Collection("DataDirectory")]
public class MenuTests
{
    /// <summary>
    /// Tile colours of a shut level and of an open, unfinished one. Finished levels have a green of
    /// their own, so neither colour applies to them.
    /// </summary>
    private static readonly Color Black = new(0f, 0f, 0f, 0.4f);
    private static readonly Color Open = new(234 / 255f, 4 / 255f, 74 / 255f, 0.4f);

    [Fact]
    public void ANewPlayerSeesNothingDoneEveryOrdinaryLevelOpenAndTheBonusLevelsShut()
    {
        var f = new MenuSceneFixture().Open();
        Assert.Equal("0/45", f.Menu.textCompleted!.Text);
        Assert.Equal("0/20", f.Menu.textStar!.Text);
        Assert.Equal(["0/5", "0/7", "0/8"], f.ListTexts("StarCounter"));
        Assert.Equal(["LEVEL PACK 1", "BONUS LEVELS", "LEVEL PACK 2", "BONUS LEVELS", "LEVEL PACK 3", "BONUS LEVELS"], f.ListTexts("PackTitle"));

        var data = Storage.sD!.data;
        // Each pack has 15 levels, ten ordinary ones followed by five bonus levels, so 11 to 15,
        // 26 to 30 and 41 to 45 start out shut.
        for (var level = 1; level <= 45; level++)
        {
            var ordinary = Menu.IsOrdinary(level);
            Assert.Equal(ordinary, data.lvlObj[level - 1]!.available);
            Assert.Equal(ordinary ? Open : Black, f.TileColour(level));
            Assert.Equal(level.ToString(), f.Tile(level).GetComponentInChildren<WorldText>()!.Text);
        }
        // Packs stand 7 units apart in the list, which gives 0.25, -6.75 and -13.75 for the bonus
        // titles. The heights hold only while the list is unscrolled. Comparing with a one-element
        // list also proves that there is exactly one marker beside each title.
        foreach (var bonusTitleY in new[] { 0.25f, -6.75f, -13.75f }) Assert.Equal(["ToggleOff"], f.MarkersBeside(bonusTitleY));
        foreach (var packTitleY in new[] { 4.5f, -2.5f, -9.5f }) Assert.Equal(["ToggleOn"], f.MarkersBeside(packTitleY));
        // Availability set at menu start is not written until the next save, a level choice for one.
        f.Menu.LevelSelect(16);
        Assert.True(f.Saved().lvlObj[15]!.available);

    }

    [Fact]
    public void ChoosingALockedBonusLevelDoesNothing()
    {
        var f = new MenuSceneFixture().Open();
        f.Tap(f.ScreenPointOf(f.Tile(11)));
        // Waits longer than the 25 frames in which an accepted choice reaches the game scene, so a
        // fade started by mistake would show.
        f.Frames(40);
        Assert.Equal(Menu.SceneName, f.SceneName);
        Assert.Equal(1, f.Saved().level);
    }

    /// <summary>
    /// In the third case eight stars are collected, as many as pack 3 needs, but one of them is on
    /// bonus level 41 and the star of level 40 is missing, so the pack stays shut.
    /// </summary>
    [Theory]
    // The fifth star of pack 1 opens its bonus levels.
    [InlineData(new[] { 1, 4, 8, 9, 10 }, new[] { true, false, false })]
    // Four of five in pack 1 and all seven of pack 2: only pack 2 opens.
    [InlineData(new[] { 1, 4, 8, 9, 16, 17, 18, 20, 22, 24, 25 }, new[] { false, true, false })]
    // Stars of bonus levels do not count towards their pack.
    [InlineData(new[] { 31, 32, 33, 34, 35, 38, 39, 41 }, new[] { false, false, false })]
    public void APacksBonusLevelsOpenAtTheNextMenuStartOnceAllItsStarsAreCollected(int[] starLevels, bool[] opened)
    {
        var f = new MenuSceneFixture(data => MenuSceneFixture.Collect(data, starLevels)).Open();
        // Collect marks each listed level as completed as well as starred, so the completed count
        // equals the number of stars.
        Assert.Equal($"{starLevels.Length}/45", f.Menu.textCompleted!.Text);
        var saved = f.Saved();
        for (var p = 0; p < 3; p++)
        {
            // The pack's flag is read from the file, since the menu saves it on starting, while
            // the levels' own availability is read from the live data below.
            Assert.Equal(opened[p], saved.lvlPackAvailableBonus[p]);
            Assert.Equal([opened[p] ? "ToggleOn" : "ToggleOff"], f.MarkersBeside(0.25f - 7f * p));
            for (var level = 15 * p + 11; level <= 15 * p + 15; level++)
            {
                Assert.Equal(opened[p], Storage.sD!.data.lvlObj[level - 1]!.available);
                // A bonus level that is already finished shows the finished colour whether its
                // pack is open or not, so level 41 of the third case is left out.
                if (!starLevels.Contains(level)) Assert.Equal(opened[p] ? Open : Black, f.TileColour(level));
            }
        }
    }

    [Fact]
    public void AFinishedLevelShowsGreenWithItsMarksAndChoosingAnOpenBonusLevelFadesIntoIt()
    {
        var f = new MenuSceneFixture(data =>
        {
            MenuSceneFixture.Collect(data, 16, 17, 18, 20, 22, 24, 25);
            // Index 18 is level 19, finished without a star. It makes the two totals differ: 8
            // levels completed but 7 stars.
            data.lvlObj[18]!.completed = true;
        }).Open();
        var face = f.Tile(16).GetComponent<BtnLvl>()!;
        Assert.Equal(new Color(0f, 168 / 255f, 119 / 255f, 1f), f.TileColour(16));
        Assert.True(face.imageCompleted!.ActiveSelf);
        Assert.True(face.imageStarCompleted!.ActiveSelf);
        Assert.False(face.imageStarAvailable!.ActiveSelf);
        Assert.Equal("7/7", f.ListTexts("StarCounter")[1]);
        Assert.Equal("8/45", f.Menu.textCompleted!.Text);
        Assert.Equal("7/20", f.Menu.textStar!.Text);

        // Level 26 is the first bonus level of pack 2, open because all seven of that pack's stars
        // are collected.
        f.Menu.LevelSelect(26);
        Assert.Equal(26, f.Saved().level);
        f.Frames(25);
        Assert.Equal(GameManager.SceneName, f.SceneName);
    }

    [Fact]
    public void ASaveWithEveryLevelFinishedAndEveryStarCollectedShowsTheGameCompleteWithAllBonusPacksOpen()
    {
        var f = new MenuSceneFixture(data => MenuSceneFixture.FinishThrough(data, 45)).Open();
        Assert.Equal("45/45", f.Menu.textCompleted!.Text);
        Assert.Equal("20/20", f.Menu.textStar!.Text);
        Assert.Equal(["5/5", "7/7", "8/8"], f.ListTexts("StarCounter"));
        Assert.True(f.Menu.gameCompleteObj!.ActiveSelf);
        // Only the first three entries are compared, one for each pack.
        Assert.Equal([true, true, true], f.Saved().lvlPackAvailableBonus[..3]);
        for (var p = 0; p < 3; p++)
        {
            Assert.Equal(["ToggleOn"], f.MarkersBeside(0.25f - 7f * p));
            for (var level = 15 * p + 11; level <= 15 * p + 15; level++) Assert.True(Storage.sD!.data.lvlObj[level - 1]!.available);
        }
        f.Menu.LevelSelect(45);
        Assert.Equal(45, f.Saved().level);
    }

    [Theory]
    // The finale not yet finished.
    [InlineData(45, 0, "44/45", "20/20")]
    // Every level finished but one star missed.
    [InlineData(0, 40, "45/45", "19/20")]
    public void OneLevelOrOneStarShortShowsNoGameCompleteSign(int unfinishedLevel, int missedStar, string levels, string stars)
    {
        // A 0 in either argument means that nothing is taken away. Each case starts from a
        // finished game and undoes one thing, so the sign must depend on both totals: 44/45 with
        // all stars is not enough, nor is 45/45 with 19 stars.
        var f = new MenuSceneFixture(data =>
        {
            MenuSceneFixture.FinishThrough(data, 45);
            if (unfinishedLevel > 0) data.lvlObj[unfinishedLevel - 1]!.completed = false;
            if (missedStar > 0) data.lvlObj[missedStar - 1]!.starComplete = false;
        }).Open();
        Assert.Equal(levels, f.Menu.textCompleted!.Text);
        Assert.Equal(stars, f.Menu.textStar!.Text);
        Assert.False(f.Menu.gameCompleteObj!.ActiveSelf);
    }

    [Fact]
    public void AChoiceWhileTheSettingsPanelIsOpenIsIgnoredAndTheSameTapWorksOnceItIsClosed()
    {
        var f = new MenuSceneFixture().Open();
        f.Settings.BtnOptions();
        // The direct call passes by the hit test, so the menu itself has to refuse the choice. The
        // tap that follows tests the panel's shade instead.
        f.Menu.LevelSelect(2);
        // The panel's shade also keeps a real tap off the tiles.
        f.Tap(f.ScreenPointOf(f.Tile(2)));
        f.Frames(30);
        Assert.Equal(Menu.SceneName, f.SceneName);
        Assert.Equal(1, f.Saved().level);

        // BtnOptions is a toggle, so this second call closes the panel.
        f.Settings.BtnOptions();
        f.Tap(f.ScreenPointOf(f.Tile(2)));
        Assert.Equal(2, f.Saved().level);
        f.Frames(25);
        Assert.Equal(GameManager.SceneName, f.SceneName);
    }

    [Fact]
    public void ASecondChoiceDuringTheFadeIsIgnored()
    {
        var f = new MenuSceneFixture().Open();
        f.Menu.LevelSelect(2);
        // Three frames in, the fade is still running and the menu can still receive a choice.
        f.Frames(3);
        f.Menu.LevelSelect(3);
        Assert.Equal(2, f.Saved().level);
        f.Frames(25);
        Assert.Equal(GameManager.SceneName, f.SceneName);
        // Checked again in the live data after the scene change, in case the ignored choice was
        // applied late.
        Assert.Equal(2, Storage.sD!.data.level);
    }

    [Fact]
    public void TheMenusOwnPanelLeavesTimeRunningAndLogsTheMusicSteps()
    {
        var f = new MenuSceneFixture().Open();
        f.Settings.BtnOptions();
        Assert.True(f.Settings.optionsObj!.ActiveSelf);
        var before = Time.GameTime;
        f.Frames(5);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Time.GameTime > before);

        // Music starts at 1, so BtnMusic(0) has something to stop and BtnMusic(1) something to
        // start. The log is cleared after the setup, which leaves just the lines of these two
        // calls.
        Storage.sD!.data.music = 1;
        Log.ClearCapture();
        f.Settings.BtnMusic(0);
        f.Settings.BtnMusic(1);
        Assert.Equal([SettingsControls.StopMusicLine, SettingsControls.PlayMusicLine],
            Log.Captured().Where(l => l.EndsWith(" Music")));
    }

    [Fact]
    public void StarCountersStandLeftOfTheBonusTitlesAndMarkersRightOfEveryTitle()
    {
        var f = new MenuSceneFixture().Open();
        var list = f.Menu.sliderObj.Transform.Children.Select(c => c.GameObject).ToList();
        var counters = list.Where(g => g.Name == "StarCounter").ToList();
        var markers = list.Where(g => g.Name.StartsWith("Toggle")).ToList();
        // One counter for each pack, but two markers, as the pack title and the bonus title each
        // have their own.
        Assert.Equal(3, counters.Count);
        Assert.Equal(6, markers.Count);
        Assert.All(counters, c => Assert.Equal(-3f, c.Transform.Position.X));
        Assert.All(markers, m => Assert.Equal(3.75f, m.Transform.Position.X));
        Assert.All(list.Where(g => g.Name == "PackTitle"), t => Assert.Equal(0f, t.Transform.Position.X));
    }

    [Fact]
    public void EscapeClosesAnOpenPanelAndTheMenuStaysThenEscapeQuits()
    {
        var f = new MenuSceneFixture().Open();
        f.Settings.BtnOptions();
        f.PressEscape();
        Assert.False(f.Settings.optionsObj!.ActiveSelf);
        f.Frames(5);
        Assert.Equal(Menu.SceneName, f.SceneName);

        // Each queued action feeds one frame: ten idle frames, then Escape on the eleventh. Run
        // must therefore return 11 and not its limit of 600, and the queued key release is never
        // played.
        for (var i = 0; i < 10; i++) f.Enqueue(_ => { });
        f.Enqueue(i => i.KeyDown("escape"));
        f.Enqueue(i => i.KeyUp("escape"));
        var frames = f.Loop.Run(Menu.SceneName, 600);
        Assert.Equal(11, frames);
    }

    [Fact]
    public void APressThatBecomesADragScrollsTheListInsteadOfChoosingTheLevel()
    {
        var f = new MenuSceneFixture().Open();
        var tile = f.Tile(2);
        // Taken before the press, because a held tile may look different.
        var up = f.TileColour(2);
        var from = f.ScreenPointOf(tile);
        f.Drag(from, from + new Vector2(0f, 200f), 10, release: false);
        // Given up while still held: the tile shows its own colour again.
        Assert.Equal(up, f.TileColour(2));
        // rPos is where the list is heading and changes at once, while the Transform follows over
        // later frames. That is why the Transform is checked only after the 30 frames below, which
        // would also let a mistaken choice finish its fade.
        Assert.True(f.Slider.rPos.Y > 3f);
        f.Release();
        f.Frames(30);
        Assert.Equal(Menu.SceneName, f.SceneName);
        Assert.Equal(1, f.Saved().level);
        Assert.Equal(up, f.TileColour(2));
        Assert.True(f.Slider.Transform.LocalPosition.Y > 3f);
    }

    [Fact]
    public void TheWheelScrollsARowANotchWithinTheListsLimitsAndNotThroughThePanel()
    {
        var f = new MenuSceneFixture().Open();
        var middle = new Vector2(640f, 360f);
        f.Wheel(-2f, middle);
        // Negative notches move down the list. The next two calls turn the wheel far past each
        // end, so rPos must stop at exactly 17.5 and 0.
        Assert.Equal(2 * SliderV.WheelStep, f.Slider.rPos.Y, 4);
        f.Wheel(-20f, middle);
        Assert.Equal(17.5f, f.Slider.rPos.Y);
        f.Wheel(40f, middle);
        Assert.Equal(0f, f.Slider.rPos.Y);

        f.Settings.BtnOptions();
        // The list is at 0 again and could scroll down, so an unchanged rPos shows that the open
        // panel blocked the wheel.
        f.Wheel(-2f, middle);
        Assert.Equal(0f, f.Slider.rPos.Y);
    }

    [Fact]
    public void ThePackButtonsInTheSceneScrollToTheirPackAndTheSettingsButtonOpensThePanel()
    {
        var f = new MenuSceneFixture().Open();
        f.Tap(f.ScreenPointOf(GameObject.Find("PackButton3")!));
        // Pack 3 starts two packs of 7 units below pack 1, hence 14. Its title stands at -9.5 in
        // the unscrolled list, and -9.5 + 14 gives the 4.5 expected once the list has settled.
        Assert.Equal(14f, f.Slider.rPos.Y);
        f.Frames(60);
        // Pack 3's title is now where pack 1's was.
        var title = f.Menu.sliderObj.Transform.Children.First(c => c.GameObject.GetComponent<WorldText>()?.Text == "LEVEL PACK 3");
        Assert.Equal(4.5f, title.Position.Y, 2);

        f.Tap(f.ScreenPointOf(GameObject.Find("SettingsButton")!));
        Assert.True(f.Settings.optionsObj!.ActiveSelf);
    }

    [Fact]
    public void TheMenusLevelSelectButtonReloadsTheMenuAndAnUnknownLevelIsLogged()
    {
        var f = new MenuSceneFixture().Open();
        // Scrolls away from the top first. The scene's name is the same before and after a reload,
        // so the list being back at 0 is what proves it. f.Slider looks the object up on each use
        // and so finds the one in the new scene.
        f.Slider.ScrollTo(7f);
        f.Menu.BtnLevels();
        f.Frames(2);
        Assert.Equal(Menu.SceneName, f.SceneName);
        Assert.Equal(0f, f.Slider.rPos.Y);

        // Levels end at 45, so 46 is the first number out of range. It has to be logged and must
        // not throw.
        f.Menu.LevelSelect(46);
        Assert.Contains("level 46 is not in the level select", Log.Captured());
    }
}
