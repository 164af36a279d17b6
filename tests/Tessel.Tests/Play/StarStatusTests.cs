namespace Tessel.Tests.Play;

using System.Numerics;
using Tessel.Content;
using Tessel.Content.Templates;

/// <summary>The interface shows whether the level's star is collected, beside the level number and on the level-complete display.</summary>
[Collection("DataDirectory")]
public class StarStatusTests
{
    /// <summary>
    /// Block 210 is the star. Its real template is registered in both cases, so only the level's
    /// contents differ.
    /// </summary>
    private static (GameSceneFixture, StarStatus) Open(bool withStar)
    {
        var f = new GameSceneFixture();
        f.Templates[210] = Catalogue.Build()[210];
        if (withStar) f.WriteLevel(9, (GameSceneFixture.TargetId, Vector3.Zero), (210, new Vector3(3f, 0f, 0f)));
        else f.WriteLevel(9, (GameSceneFixture.TargetId, Vector3.Zero));
        f.Open(9);
        f.Frames(1);
        return (f, f.Manager.GetComponent<StarStatus>()!);
    }

    [Fact]
    public void TheStarShowsHollowUntilCollectedThenGoldOnTheBadgeAndTheFinish()
    {
        var (f, status) = Open(withStar: true);
        Assert.Equal(StarStatus.Hollow, status.badge.Text);
        Assert.Equal(StarStatus.MissedLine, status.finishLine.Text);

        // Raising the count directly stands for collecting the star, with no beam or play needed.
        status.manager.stars = 1;
        // Taken before the frame that starts the pop, as the badge is larger straight after it.
        var size = status.badge.FontSize;
        f.Frames(1);
        Assert.Equal(StarStatus.Full, status.badge.Text);
        Assert.Equal(StarStatus.CollectedLine, status.finishLine.Text);
        Assert.Equal(StarStatus.Gold, status.badge.Color);
        // It pops, then settles back to its size.
        Assert.True(status.badge.FontSize > size);
        f.RunFor(StarStatus.PopTime + 0.1f);
        Assert.Equal(size, status.badge.FontSize, 3);
    }

    [Fact]
    public void ALevelWithoutAStarShowsNoStar()
    {
        var (_, status) = Open(withStar: false);
        Assert.Equal("", status.badge.Text);
        Assert.Equal("", status.finishLine.Text);
    }

    /// <summary>Without a star line the display closes up around its title, with no empty line under it, and the Watch button keeps its gap.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLevelCompleteDisplayHasNoEmptyLine(bool withStar)
    {
        var (f, status) = Open(withStar);
        var display = f.Manager.finishObj!;
        display.SetActive(true);
        f.Frames(1);
        var panel = display.GetComponent<Tessel.Engine.Rendering.UiImage>()!.ScreenRect;
        var watch = f.Manager.watchButtonObj!.GetComponent<Tessel.Engine.Rendering.UiImage>()!.ScreenRect;
        var texts = display.GetComponentsInChildren<Tessel.Engine.Rendering.UiText>().Where(t => t.GameObject.ActiveInHierarchy).ToList();
        Assert.All(texts, t => Assert.NotEqual("", t.Text));
        Assert.Equal(withStar ? 2 : 1, texts.Count);
        // What the texts take up fills the panel but for its margins.
        var used = texts.Sum(t => t.ScreenRect.Height);
        Assert.InRange(panel.Height - used, 0f, 70f);
        Assert.InRange(panel.Y - watch.Y - watch.Height, 0f, 10f);
    }

    /// <summary>The level-complete display arrives: clear when shown, its own colours a moment later, the star line with it.</summary>
    [Fact]
    public void TheLevelCompleteDisplayFadesInWithItsStarLine()
    {
        var (f, status) = Open(withStar: true);
        var display = f.Manager.finishObj!;
        var panel = display.GetComponent<Tessel.Engine.Rendering.UiImage>()!;
        // Read while the display is still hidden, because the fade changes this same colour once
        // it is shown.
        var alpha = panel.Color.A;
        display.SetActive(true);
        f.Frames(1);
        // One frame in, the panel is no longer fully clear but at most half way to its own alpha.
        Assert.InRange(panel.Color.A, 0.01f, alpha * 0.5f);
        Assert.InRange(status.finishLine.Color.A, 0.01f, 0.5f);
        f.RunFor(Tessel.Ui.FadeIn.Seconds + 0.05f);
        Assert.Equal(alpha, panel.Color.A, 4);
        Assert.Equal(1f, status.finishLine.Color.A, 4);
    }
}
