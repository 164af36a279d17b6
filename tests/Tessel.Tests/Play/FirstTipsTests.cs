namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Play;
using Tessel.Replay;

/// <summary>First-time tips: each on the first level, in level order, that holds its kind, closed for good with a click or Escape.</summary>
[Collection("DataDirectory")]
public class FirstTipsTests
{
    /// <summary>Levels 1 to 4 by the ids they hold: a target on every level, wood from level 2, ice on level 3 and a magnet on level 4, which also brings wood back.</summary>
    private static readonly Dictionary<int, int[]> Levels = new()
    {
        [1] = [0, 302, 500, 520],
        [2] = [0, 111, 500, 520],
        [3] = [203, 500, 521, 200],
        [4] = [361, 110, 500, 520],
    };

    [Theory]
    [InlineData(1, "target")]
    [InlineData(2, "wood")]
    [InlineData(3, "ice")]
    [InlineData(4, "magnet")]
    public void ATipShowsOnTheFirstLevelThatHoldsItsKind(int level, string tips) =>
        Assert.Equal(tips, string.Join(' ', FirstTips.BroughtBy(level, Levels[level], l => Levels.GetValueOrDefault(l, [])).Select(t => t.Key)));

    /// <summary>When the levels change, the tip moves with its kind: take the wood out of level 2 and level 3's crate brings it.</summary>
    [Fact]
    public void ATipFollowsItsKindWhenTheLevelsChange()
    {
        var changed = new Dictionary<int, int[]>(Levels) { [2] = [0, 500, 520] };
        Assert.Equal(["ice", "wood"], FirstTips.BroughtBy(3, changed[3], l => changed.GetValueOrDefault(l, [])).Select(t => t.Key).Order());
    }

    /// <summary>Level 1 brings every kind it holds: its target tip waits for the help popup to close, then closes for good.</summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("click")]
    public void ATipClosedByTheClickOrEscapeDoesNotComeBack(string how)
    {
        var f = new GameSceneFixture();
        f.WriteLevel(1, (GameSceneFixture.TargetId, Vector3.Zero));
        f.Open(1);
        f.Frames(2);
        var m = f.Manager;
        Assert.False(m.tipObj!.ActiveSelf);
        m.BtnHelpPopup();
        f.Frames(1);
        Assert.True(m.tipObj.ActiveSelf);
        Assert.Equal("target", m.TipShown);
        Assert.Equal(FirstTips.All.Single(t => t.Key == "target").Line, m.textTip!.Text);

        var frame = 0;
        var banner = m.tipObj.GetComponent<Tessel.Engine.Rendering.UiImage>()!.ScreenRect;
        var onBanner = new Vector2(banner.X + banner.Width / 2f, banner.Y + banner.Height / 2f);
        f.Loop.ScriptedInput = i =>
        {
            if (how == "escape" && frame == 0) i.KeyDown("escape");
            if (how == "escape" && frame == 1) i.KeyUp("escape");
            if (how == "click" && frame == 0) { i.MoveMouse(onBanner); i.MouseDown(0); }
            if (how == "click" && frame == 1) i.MouseUp(0);
            frame++;
        };
        f.Frames(3);
        f.Loop.ScriptedInput = null;
        Assert.False(m.tipObj.ActiveSelf);

        f.Open(1);
        f.Frames(2);
        f.Manager.BtnHelpPopup();
        f.Frames(2);
        Assert.False(f.Manager.tipObj!.ActiveSelf);
        Assert.Null(f.Manager.TipShown);
    }

    /// <summary>A replay plays as it was recorded: no tip stands over the level.</summary>
    [Fact]
    public void AReplayShowsNoTip()
    {
        var f = new GameSceneFixture();
        f.WriteLevel(1, (GameSceneFixture.TargetId, Vector3.Zero));
        _ = new ReplayRun(f.Loop, ReplayScript.Parse("wait 600"));
        f.Open(1);
        f.Manager.BtnHelpPopup();
        f.Frames(2);
        Assert.False(f.Manager.tipObj!.ActiveSelf);
    }
}
