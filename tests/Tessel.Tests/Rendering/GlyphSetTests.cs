namespace Tessel.Tests.Rendering;

using Tessel.Engine.Rendering;

public class GlyphSetTests
{
    /// <summary>A character the font lacks is drawn as the replacement, one for each, and a text it can draw whole is left as it is.</summary>
    [Theory]
    [InlineData("Łódź", "\uFFFDód\uFFFD")]
    [InlineData("雪 ☃ 🎮", "\uFFFD \uFFFD \uFFFD")]
    [InlineData("Größe «élan» ¿Sí? ¡œuvre!", "Größe «élan» ¿Sí? ¡œuvre!")]
    [InlineData("two\nlines", "two\nlines")]
    public void AMissingGlyphShowsTheReplacement(string text, string drawn)
    {
        Assert.Equal(drawn, GlyphSet.Interface.Drawable(text));
        Assert.True(GlyphSet.Interface.Has(new System.Text.Rune(GlyphSet.ReplacementCharacter)));
    }

    [Fact]
    public void AFontWithoutTheReplacementCharacterUsesItsOwnStandIn()
    {
        var ascii = new GlyphSet(Enumerable.Range(32, 95), '?');
        Assert.Equal("Gr??e", ascii.Drawable("Größe"));
        var plain = "plain text";
        Assert.Same(plain, ascii.Drawable(plain));
    }
}
