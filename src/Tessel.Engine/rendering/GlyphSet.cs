using System.Text;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The characters a font was loaded with, and the stand-in drawn for any other, so that a text
/// holding a character the font lacks shows a mark where it stands rather than nothing.
/// </summary>
public sealed class GlyphSet
{
    /// <summary>The replacement character, drawn as a marked diamond.</summary>
    public const int ReplacementCharacter = 0xFFFD;

    /// <summary>
    /// What the interface font holds: printable ASCII and Latin-1 (every letter German, French and
    /// Spanish use, ß, ¿, ¡, « »), the French Œ œ Ÿ, the typographer's dashes, quotes and spaces
    /// (’ „ “ ‹ › …, the narrow no-break space French puts before % and ;), the euro, and the
    /// arrows, stars and tick the interface draws, and the replacement character itself.
    /// </summary>
    public static readonly GlyphSet Interface = new(
        Ranges((0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x202F, 0x203A), (0x2190, 0x2193))
            .Concat("ŒœŸ€★☆✓".EnumerateRunes().Select(r => r.Value))
            .Append(ReplacementCharacter),
        ReplacementCharacter);

    private readonly HashSet<int> codepoints;

    public GlyphSet(IEnumerable<int> codepoints, int replacement)
    {
        this.codepoints = codepoints.ToHashSet();
        if (!this.codepoints.Contains(replacement)) throw new ArgumentException("the replacement must be one of the glyphs", nameof(replacement));
        Replacement = new Rune(replacement);
    }

    /// <summary>The character drawn in place of one the font lacks.</summary>
    public Rune Replacement { get; }

    /// <summary>Every code point the font holds, in ascending order.</summary>
    public int[] Codepoints => codepoints.Order().ToArray();

    /// <summary>Whether the font draws <paramref name="c"/>; line breaks count, as drawing starts a new line at them.</summary>
    public bool Has(Rune c) => c.Value == '\n' || codepoints.Contains(c.Value);

    /// <summary>The text as it is drawn: each character the font lacks replaced; the same string when it lacks none.</summary>
    public string Drawable(string text)
    {
        var all = true;
        foreach (var c in text.EnumerateRunes())
            if (!Has(c))
            {
                all = false;
                break;
            }
        if (all) return text;
        var drawn = new StringBuilder(text.Length);
        foreach (var c in text.EnumerateRunes()) drawn.Append(Has(c) ? c : Replacement);
        return drawn.ToString();
    }

    private static IEnumerable<int> Ranges(params (int first, int last)[] ranges) =>
        ranges.SelectMany(r => Enumerable.Range(r.first, r.last - r.first + 1));
}
