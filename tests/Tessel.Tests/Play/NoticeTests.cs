/*
 * Checks the on-screen notice by causing something to report, stepping frames through
 * GameSceneFixture, and then reading the panel's active flag, its text and the queue in
 * Storage.sD.notices. Trouble with the save is made on disk, with bytes that do not load or a
 * directory at the save path. Waits are worked out from NoticeToast's own timing members, so they
 * follow a change to them. Storage.sD and the time scale are static, and the shared xUnit
 * collection keeps these tests from running beside others that use them.
 */
namespace Tessel.Tests.Play;

using Tessel.Play;
using Tessel.Store;
using Tessel.Ui;

/// <summary>What only the log said is told on screen, briefly, through the scene's one notice.</summary>
[Collection("DataDirectory")]
public class NoticeTests
{
    /// <summary>
    /// Looked up at each call, so that after a scene load it gives the toast the manager holds
    /// then.
    /// </summary>
    private static NoticeToast Toast(GameSceneFixture f) => f.Manager.noticeScr!;

    /// <summary>
    /// A damaged save is set aside and a fresh one started; the player reads where the old one is
    /// kept, then the next notice; each goes after a while.
    /// </summary>
    [Fact]
    public void ADamagedSaveIsToldWithWhereItIsKeptAndNoticesFollowOneAnother()
    {
        var f = new GameSceneFixture();
        File.WriteAllBytes(f.Store.SavePath, [0, 1, 0, 0, 0, 9, 9, 9]);
        f.OpenAsSaved();
        // Told while the first notice is still up, so it has to wait its turn: the asserts below
        // still see the first.
        Toast(f).Tell(GameManager.DamagedLevelNotice);
        var m = f.Manager;
        var aside = Assert.Single(Directory.GetFiles(f.Store.Folder, Storage.SaveFileName + ".damaged-*"));

        Assert.True(m.unplayableObj!.ActiveSelf);
        Assert.Equal(Storage.SetAsideNotice(aside), m.textUnplayable!.Text);
        Assert.Contains(aside, m.textUnplayable.Text);

        f.RunFor(NoticeToast.SecondsFor(m.textUnplayable.Text) + 0.1f);
        Assert.True(m.unplayableObj.ActiveSelf);
        Assert.Equal(GameManager.DamagedLevelNotice, m.textUnplayable.Text);

        // MaxSeconds has to outlast the second notice whatever the length of its text.
        f.RunFor(NoticeToast.MaxSeconds + 0.1f);
        Assert.False(m.unplayableObj.ActiveSelf);
        Assert.Equal(0, Storage.sD!.notices.Count);
    }

    /// <summary>Progress that cannot be saved is told once while saving keeps failing, again after it has worked in between.</summary>
    [Fact]
    public void ProgressThatCannotBeSavedIsToldOncePerFailure()
    {
        var f = new GameSceneFixture();
        f.WriteLevel(3, (GameSceneFixture.TargetId, System.Numerics.Vector3.Zero));
        f.Open(3);
        var m = f.Manager;
        Assert.False(m.unplayableObj!.ActiveSelf);

        // A directory at the save path makes each write there fail. The file goes first, since a
        // directory cannot be made where a file stands.
        File.Delete(f.Store.SavePath);
        Directory.CreateDirectory(f.Store.SavePath);
        Storage.sD!.Save();
        Storage.sD.Save();
        f.Frames(1);
        Assert.True(m.unplayableObj.ActiveSelf);
        Assert.Equal(Storage.SaveFailedNotice(f.Store.SavePath), m.textUnplayable!.Text);
        // Two saves failed but one notice was added, and it stays in the list while it is shown.
        Assert.Equal(1, Storage.sD.notices.Count);
        f.RunFor(NoticeToast.SecondsFor(m.textUnplayable.Text) + 0.1f);
        // This failure comes after the notice has left the list, and must still add nothing: only
        // a save that worked allows another.
        Storage.sD.Save();
        f.Frames(1);
        Assert.False(m.unplayableObj.ActiveSelf);
        Assert.Equal(0, Storage.sD.notices.Count);

        Directory.Delete(f.Store.SavePath);
        Storage.sD.Save();
        Assert.True(File.Exists(f.Store.SavePath));
        File.Delete(f.Store.SavePath);
        Directory.CreateDirectory(f.Store.SavePath);
        Storage.sD.Save();
        Assert.Equal(1, Storage.sD.notices.Count);
    }

    [Fact]
    public void ANoticeCutShortByASceneChangeIsShownWholeInTheNext()
    {
        var f = new GameSceneFixture();
        File.WriteAllBytes(f.Store.SavePath, [0, 1, 0, 0, 0, 9, 9, 9]);
        f.OpenAsSaved();
        var text = f.Manager.textUnplayable!.Text;
        f.RunFor(1f);
        f.Loop.Scenes.LoadNow(GameManager.SceneName);
        f.Frames(1);
        Assert.True(Toast(f).Showing);
        Assert.Equal(text, f.Manager.textUnplayable!.Text);
        // A notice that merely went on would have its length less one second left and be gone by
        // now; still showing means it began again.
        f.RunFor(NoticeToast.SecondsFor(text) - 0.5f);
        Assert.True(Toast(f).Showing);
    }

    [Fact]
    public void ANoticeFadesOutAndStaysUpWhilePlayStandsStill()
    {
        var f = new GameSceneFixture();
        f.Open(201);
        var m = f.Manager;
        var toast = Toast(f);
        Assert.True(toast.Showing);
        Tessel.Engine.Time.TimeScale = 0f;
        var seconds = NoticeToast.SecondsFor(m.textUnplayable!.Text);
        // Stops halfway through the fade, where an even fade leaves about half the panel's alpha,
        // under the 0.6 limit. With the time scale at zero, this also shows that the notice does
        // not count game time.
        f.RunFor(seconds - NoticeToast.FadeSeconds / 2f);
        Assert.True(toast.Showing);
        Assert.InRange(toast.panelImage.Color.A, 0.01f, 0.6f * Tessel.Content.InterfaceParts.PanelColor.A);
        f.RunFor(NoticeToast.FadeSeconds);
        Assert.False(m.unplayableObj!.ActiveSelf);
    }
}
