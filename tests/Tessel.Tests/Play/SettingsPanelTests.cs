/*
 * Tests the settings panel by calling its button methods, by scripting keys and mouse frame by
 * frame, and once in a menu scene put together by hand. Results are read from the live data in
 * Storage.sD, from the save file read back from disk, and from the test backend, which keeps the
 * resolution, quality level and browser requests. Scripted input is a closure called as frames
 * run, so the tests count frames to place each press and release. Time.TimeScale and Storage.sD
 * are static, so the tests share a collection and do not run side by side.
 */
namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Content;
using Tessel.Content.Templates;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Serial;
using Tessel.Store;
using Tessel.Tests.Engine;
using Tessel.Tests.Store;

[Collection("DataDirectory")]
public class SettingsPanelTests
{
    /// <summary>
    /// Reads the file rather than Storage.sD, so a setting changed only in memory shows up as a
    /// failure.
    /// </summary>
    private static StorageDataObj Saved(GameSceneFixture f)
    {
        using var stream = File.OpenRead(f.Store.SavePath);
        return GraphReader.Read<StorageDataObj>(stream, StorageDataObj.Layout);
    }

    /// <summary>
    /// Tests that need the help popup pass level 1, which opens with it showing.
    /// </summary>
    private static GameSceneFixture Opened(int level = 2)
    {
        var f = new GameSceneFixture();
        f.Open(level);
        return f;
    }

    [Fact]
    public void HelpOpensTheHelpAddressThroughThePlatform()
    {
        var f = Opened();
        f.Manager.settingsScr!.BtnHelp();
        Assert.Equal([Storage.sD!.helpUrl], f.Backend.Platform.BrowserRequests);
    }

    /// <summary>
    /// For v, 1 steps up and 0 steps down, and another value such as 7 changes nothing. The rows
    /// pin the ends: sound stays within 0 to 10, visual within 1 to 3, and spinner does not go
    /// below 1.
    /// </summary>
    [Theory]
    [InlineData("sound", 10, 1, 10)]
    [InlineData("sound", 0, 0, 0)]
    [InlineData("sound", 5, 7, 5)]
    [InlineData("visual", 1, 0, 1)]
    [InlineData("visual", 3, 1, 3)]
    [InlineData("visual", 2, 1, 3)]
    [InlineData("music", 0, 1, 1)]
    [InlineData("spinner", 1, 0, 1)]
    [InlineData("spinner", 10, 0, 9)]
    public void EachStepStaysInItsRangeAndIsSavedAtOnce(string setting, int from, int v, int expected)
    {
        var f = Opened();
        var m = f.Manager.settingsScr!;
        var data = Storage.sD!.data;
        // The setting is chosen by name, so its reader and its step are kept as delegates; value()
        // reads the data anew after the step.
        Func<int> value;
        Action step;
        switch (setting)
        {
            case "sound": data.sound = from; value = () => data.sound; step = () => m.BtnSound(v); break;
            case "visual": data.visual = from; value = () => data.visual; step = () => m.BtnVisual(v); break;
            case "music": data.music = from; value = () => data.music; step = () => m.BtnMusic(v); break;
            default: data.spinner = from; value = () => data.spinner; step = () => m.BtnSpinner(v); break;
        }
        step();
        Assert.Equal(expected, value());
        // No frame runs between the step and this read, so the step itself has to write the file.
        var saved = Saved(f);
        Assert.Equal(expected, setting switch
        {
            "sound" => saved.sound,
            "visual" => saved.visual,
            "music" => saved.music,
            _ => saved.spinner,
        });
    }

    [Fact]
    public void SoundSetsTheEffectVolumeAndTheClickPlaysAtIt()
    {
        var f = Opened();
        var m = f.Manager.settingsScr!;
        Storage.sD!.data.sound = 1;
        m.BtnSound(0);
        Assert.Equal(0f, Storage.sD.vol);
        Assert.Equal(0f, m.clickSfx!.Volume);
        m.BtnSound(1);
        // A sound setting of 1 gives a volume of 0.1, a tenth for each step. The click source must
        // have the new volume by the time it plays.
        Assert.Equal(0.1f, Storage.sD.vol, 5);
        Assert.Equal(0.1f, m.clickSfx.Volume, 5);
        Assert.True(m.clickSfx.IsPlaying);
    }

    [Theory]
    [InlineData(2, 3, 1280, 720)]
    [InlineData(2, 1, 640, 360)]
    [InlineData(1, 1, 640, 360)]
    public void QualityPicksThePresetAndFullOrHalfResolution(int from, int v, int width, int height)
    {
        var f = Opened();
        Storage.sD!.data.visual = from;
        // Here v is the quality to reach, not the button's argument: 3 steps up from 2, and 1
        // steps down. Starting at 1 the step has nowhere to go, yet half resolution must still be
        // in force.
        f.Manager.settingsScr!.BtnVisual(v == 3 ? 1 : 0);
        Assert.Equal(Storage.sD.data.visual, f.Backend.QualityLevel);
        Assert.Equal((width, height), (f.Backend.Resolution.Width, f.Backend.Resolution.Height));
    }

    [Theory]
    [InlineData("1", 1080, 2340)]
    [InlineData("2", 540, 1170)]
    [InlineData("3", 270, 585)]
    public void RenderResolutionSwitchDividesTheNativeSize(string v, int width, int height)
    {
        var f = new GameSceneFixture(1080, 2340);
        f.Open(2);
        f.Manager.BtnResolution(v);
        // The switches "1", "2" and "3" divide by 1, 2 and 4, so "3" turns 1080 by 2340 into 270
        // by 585.
        Assert.Equal((width, height), (f.Backend.Resolution.Width, f.Backend.Resolution.Height));
        var before = f.Backend.Resolution;
        // A switch that is not known leaves the resolution alone.
        f.Manager.BtnResolution("4");
        Assert.Equal(before, f.Backend.Resolution);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisplayChangesLeaveTheWindowFullScreenOrNotAsThePlayerHasIt(bool fullscreen)
    {
        var f = Opened();
        f.Backend.SetResolution(1280, 720, fullscreen);
        f.Manager.settingsScr!.BtnVisual(0);
        Assert.Equal(fullscreen, f.Backend.Fullscreen);
        f.Manager.BtnResolution("3");
        // A quarter of 1280 by 720, with the full-screen flag still as it was set above.
        Assert.Equal((320, 180, fullscreen), f.Backend.Resolution);
    }

    [Fact]
    public void MusicOffKeepsThePlaceAndMusicOnResumesThereAtTheNewVolume()
    {
        var f = Opened();
        var m = f.Manager.settingsScr!;
        var store = Storage.sD!;
        store.data.music = 1;
        // The setting was written straight into the data, so the volume has to be applied by hand
        // for the track to play.
        store.ApplyMusicVolume();
        var track = store.music[store.data.musicNo];
        f.RunFor(2f);
        var place = track.Time;
        // Makes sure the track has moved well on; otherwise starting again from zero could pass
        // for resuming.
        Assert.True(place > 1.5f);

        m.BtnMusic(0);
        Assert.False(track.IsPlaying);
        Assert.Equal(place, Saved(f).musicTime, 2);
        // A second passes with the music off. Had the place moved on meanwhile, the track time
        // compared below would be about a second too late.
        f.RunFor(1f);

        m.BtnMusic(1);
        Assert.True(track.IsPlaying);
        Assert.Equal(0.1f, track.Volume, 5);
        Assert.Equal(place, track.Time, 1);
        // Nothing is logged for the music here, unlike in the menu test, which turns logsMusic on.
        Assert.DoesNotContain(Log.Captured(), IsMusicLine);
    }

    [Fact]
    public void BarsShowEachSettingAndTheRowsHoldOneBarPerStep()
    {
        var f = Opened();
        var m = f.Manager.settingsScr!;
        Assert.Equal([3, 10, 10, 10], new[] { m.imageVisual.Length, m.imageSound.Length, m.imageMusic.Length, m.imageSpinner.Length });
        Storage.sD!.data.sound = 3;
        Storage.sD.data.music = 0;
        // The data was changed without the panel's buttons, so the bars have to be repainted
        // before they are read.
        m.UpdateMenu();
        Assert.Equal(3, m.imageSound.Count(b => b!.Color == SettingsRows.LitBar));
        // Three bars are lit in all and none after the third, so the lit ones are the first three.
        Assert.All(m.imageSound.Skip(3), b => Assert.Equal(SettingsRows.UnlitBar, b!.Color));
        Assert.All(m.imageMusic, b => Assert.Equal(SettingsRows.UnlitBar, b!.Color));
    }

    [Fact]
    public void OpeningStopsTimeAndHidesGooUntilClosedAgainWithEscape()
    {
        var f = Opened();
        var m = f.Manager.settingsScr!;
        // Goo is made by hand under the name GooBlobs.Name, before the panel opens, and the test
        // watches whether its child is active.
        var blob = new GameObject(GooBlobs.Name);
        var look = new GameObject("look", blob.Transform);
        new GameObject("shine", blob.Transform);

        m.BtnOptions();
        Assert.True(m.optionsObj!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(look.ActiveSelf);

        var frame = 0;
        f.Loop.ScriptedInput = i =>
        {
            if (frame == 1) i.KeyDown("escape");
            if (frame == 2) i.KeyUp("escape");
            frame++;
        };
        f.Frames(4);
        Assert.False(m.optionsObj.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(look.ActiveSelf);

        // The script has no more keys to send, so these frames show that the one Escape does not
        // open the panel again.
        f.Frames(4);
        Assert.False(m.optionsObj.ActiveSelf);
    }

    /// <summary>Help opens the browser; where none opens, the panel shows the address to copy until it is closed.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HelpShowsItsAddressWhenNoBrowserOpens(bool browser)
    {
        var f = Opened();
        f.Backend.Platform.BrowserAvailable = browser;
        var s = f.Manager.settingsScr!;
        s.BtnOptions();
        s.BtnHelp();
        f.Frames(2);
        var shown = s.textHelpAddress!;
        // The browser is asked for in both cases; only the address on the panel depends on whether
        // one opened.
        Assert.Single(f.Backend.Platform.BrowserRequests);
        Assert.Equal(!browser, shown.GameObject.ActiveInHierarchy);
        if (!browser) Assert.Contains(Storage.sD!.helpUrl, shown.Text);
        // Closes the panel and opens it again, so the address must stay hidden on reopening and
        // not just vanish with its panel.
        s.BtnOptions();
        s.BtnOptions();
        Assert.False(shown.GameObject.ActiveSelf);
    }

    [Fact]
    public void EscapeClosesThePanelFirstThenTheHelpPopupOneAtATime()
    {
        var f = Opened(1);
        var m = f.Manager;
        var s = m.settingsScr!;
        s.BtnOptions();

        PressEscape(f.Loop);
        Assert.False(s.optionsObj!.ActiveSelf);
        Assert.True(m.helpPopupObj!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        PressEscape(f.Loop);
        Assert.False(m.helpPopupObj.ActiveSelf);

        // With both already closed, a further Escape must open neither.
        PressEscape(f.Loop);
        Assert.False(s.optionsObj.ActiveSelf);
        Assert.False(m.helpPopupObj.ActiveSelf);
    }

    [Fact]
    public void TheMenusPanelLeavesTimeRunningLogsTheMusicStepsAndSpendsOnlyTheEscapeThatClosesIt()
    {
        _ = new StoreFixture();
        // Both are filled in by the scene callback below, so they can be used only once the
        // harness has built the scene.
        SettingsControls s = null!;
        EscapeHost host = null!;
        var h = new EngineHarness(_ =>
        {
            StoreObject.Create(GameConfig.Defaults);
            var menu = new GameObject("Menu");
            s = menu.AddComponent<SettingsControls>();
            s.logsMusic = true;
            SettingsPanel.Build(s);
            s.clickSfx = Sounds.Source(menu, Sounds.Click);
            host = menu.AddComponent<EscapeHost>();
            host.settings = s;
        }, "MenuScene");
        h.Frames(1);
        var blob = new GameObject(GooBlobs.Name);
        var look = new GameObject("look", blob.Transform);
        Storage.sD!.data.music = 1;

        s.BtnOptions();
        Assert.True(s.optionsObj!.ActiveSelf);
        Assert.False(look.ActiveSelf);
        var before = Time.GameTime;
        h.RunFor(0.5f);
        Assert.Equal(1f, Time.TimeScale);
        // Half a second was run; the limit of 0.4 leaves room for frame steps. Together with the
        // time scale it shows that this panel, unlike the game's, does not stop the clock.
        Assert.True(Time.GameTime - before > 0.4f);

        s.BtnMusic(0);
        s.BtnMusic(1);
        Assert.Equal([SettingsControls.StopMusicLine, SettingsControls.PlayMusicLine], Log.Captured().Where(IsMusicLine));
        // Music went from 1 to 0 and back to 1, which lights one bar.
        Assert.Equal(1, s.imageMusic.Count(b => b!.Color == SettingsRows.LitBar));

        PressEscape(h.Loop);
        PressEscape(h.Loop);
        Assert.False(s.optionsObj.ActiveSelf);
        Assert.True(look.ActiveSelf);
        // The first Escape closed the panel and was spent on it. The second found it closed, so
        // EscapeCheck returned false and left the key to the controller.
        Assert.Equal([true, false], host.spent);
    }

    [Fact]
    public void ClickingTheSettingsButtonOpensThePanelAndItsButtonsStepTheSettings()
    {
        var f = Opened();
        var m = f.Manager.settingsScr!;
        Storage.sD!.data.spinner = 5;
        // The positions are taken before the panel is open, which works because CentreOf also
        // looks inside the closed panel.
        var clicks = new Queue<Vector2>([CentreOf("SettingsButton"), CentreOf("SpinnerUp"), CentreOf("SpinnerUp")]);
        var down = false;
        f.Loop.ScriptedInput = i =>
        {
            // The release comes before the check for an empty queue, or the last click would never
            // be let go. Each click takes two frames, so three need six of the eight run below,
            // and two clicks on SpinnerUp take 5 to 7.
            if (down) { i.MouseUp(0); down = false; return; }
            if (clicks.Count == 0) return;
            i.MoveMouse(clicks.Dequeue());
            i.MouseDown(0);
            down = true;
        };
        f.Frames(8);
        Assert.True(m.optionsObj!.ActiveSelf);
        Assert.Equal(7, Storage.sD.data.spinner);
    }

    [Fact]
    public void ThePanelIsModalSoNoButtonBeneathOrBesideItTakesAPress()
    {
        var f = Opened(1);
        var m = f.Manager;
        var s = m.settingsScr!;
        // The popup has to be open first, so that there is something beneath the panel a press
        // could wrongly reach.
        Assert.True(m.helpPopupObj!.ActiveSelf);
        s.BtnOptions();
        var centre = s.optionsObj!.GetComponent<UiImage>()!.ScreenRect.Center;
        Assert.Same(s.optionsObj.GetComponent<UiImage>(), RenderSet.Of(f.Loop).PointerTargetAt(centre));
        var frame = 0;
        f.Loop.ScriptedInput = i =>
        {
            i.MoveMouse(centre);
            if (frame == 0) i.MouseDown(0);
            if (frame == 1) i.MouseUp(0);
            frame++;
        };
        f.Frames(3);
        Assert.True(m.helpPopupObj.ActiveSelf);

        // Restart would fade out on game time, which stands still while the panel is open.
        var shade = RenderSet.Of(f.Loop).PointerTargetAt(CentreOf("RestartButton"));
        // At the restart button the topmost target is the shade, so a press there does not get to
        // the button.
        Assert.Equal("SettingsShade", shade!.GameObject.Name);
    }

    [Theory]
    [InlineData("SettingsPanel")]
    [InlineData("ResetViewButton")]
    public void DragsAndWheelTurnsThatBeginOnTheInterfaceLeaveTheViewAlone(string startOn)
    {
        var f = Opened();
        var m = f.Manager;
        if (startOn == "SettingsPanel") m.settingsScr!.BtnOptions();
        f.RunFor(0.5f);
        var start = CentreOf(startOn);
        // Recorded after the half second of running, so that movement while the scene starts is
        // not taken for an effect of the drag.
        var (pan, zoom) = (m.camPosReq, m.zoomReq);
        var frame = 0;
        f.Loop.ScriptedInput = i =>
        {
            // The pointer moves 40 pixels left each frame with the button held, ending 200 away.
            // What counts is where the press began, not what lies under the pointer later.
            i.MoveMouse(start + new Vector2(-40f * frame, 10f * frame));
            if (frame == 0) i.MouseDown(0);
            if (frame == 1) i.Scroll(3f);
            frame++;
        };
        f.Frames(6);
        Assert.Equal(pan, m.camPosReq);
        // The wheel turns when the pointer is already 40 pixels from the start, so zoom is
        // compared only for the panel.
        if (startOn == "SettingsPanel") Assert.Equal(zoom, m.zoomReq);
    }

    private static bool IsMusicLine(string line) => line is SettingsControls.PlayMusicLine or SettingsControls.StopMusicLine;

    /// <summary>Escape goes down on one frame and up on the next.</summary>
    private static void PressEscape(Tessel.Engine.GameLoop loop)
    {
        // Runs three frames: key down, key up, and one with no input. It replaces the loop's input
        // script and clears it afterwards, so a script set earlier by a test is lost.
        var frame = 0;
        loop.ScriptedInput = i =>
        {
            if (frame == 0) i.KeyDown("escape");
            if (frame == 1) i.KeyUp("escape");
            frame++;
        };
        for (var i = 0; i < 3; i++) loop.Frame();
        loop.ScriptedInput = null;
    }

    /// <summary>A scene controller as the menu's will be: each Escape goes to the panel first, and what it leaves is the controller's.</summary>
    private sealed class EscapeHost : Behaviour
    {
        public SettingsControls settings = null!;
        public readonly List<bool> spent = [];

        protected internal override void Update()
        {
            // Adds one entry for each press, true when the panel used it, so the list shows both
            // how many presses arrived and who got them.
            if (Keys.Pressed("escape")) spent.Add(settings.EscapeCheck());
        }
    }

    /// <summary>The middle of a named interface element, shown or not.</summary>
    private static Vector2 CentreOf(string name)
    {
        var manager = GameObject.Find(GameManager.ObjectName)!.GetComponent<GameManager>()!;
        // FindAllActive leaves out a closed panel's elements, so the panel's descendants are
        // added. While it is open they may appear twice, which does no harm as First takes one. A
        // name that is not found throws, and the lookup needs a GameManager in the scene.
        var found = GameObject.FindAllActive().Concat(Descendants(manager.settingsScr!.optionsObj!.Transform)).First(g => g.Name == name);
        return found.GetComponent<UiImage>()!.ScreenRect.Center;
    }

    /// <summary>
    /// Walks depth first through the children, active or not. The object of t itself is not
    /// returned.
    /// </summary>
    private static IEnumerable<GameObject> Descendants(Transform t)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            yield return child.GameObject;
            foreach (var below in Descendants(child)) yield return below;
        }
    }
}
