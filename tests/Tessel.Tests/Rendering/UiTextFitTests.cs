namespace Tessel.Tests.Rendering;

using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Tests.Play;

/// <summary>A text that shrinks to fit is drawn at a size that fits its rectangle, as the notice's text is, so a long file name stays off the totals beside it.</summary>
[Collection("DataDirectory")]
public class UiTextFitTests
{
    [Theory]
    [InlineData(700f, 50f, 24f)]
    [InlineData(1560f, 50f, 12f)]
    [InlineData(390f, 152f, 12f)]
    [InlineData(1560f, 304f, 6f)]
    public void AShrinkingTextFitsItsRectangle(float width, float height, float fitted) =>
        Assert.Equal(fitted, UiText.FittedFontSize(24f, new Vector2(width, height), new Vector2(780f, 76f)), 3);

    [Fact]
    public void TheNoticeShrinksToFit()
    {
        var f = new GameSceneFixture();
        f.OpenAsSaved();
        Assert.True(f.Manager.textUnplayable!.ShrinkToFit);
    }
}
