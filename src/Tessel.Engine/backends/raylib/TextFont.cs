using Raylib_cs;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// The interface font: DejaVu Sans loaded large and smoothed with the characters of
/// <see cref="GlyphSet.Interface"/>, or raylib's small built-in font, ASCII only, when the file is
/// missing. Texts are drawn through <see cref="Glyphs"/>, so a character it lacks shows its replacement.
/// </summary>
internal sealed class TextFont : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>Glyph size in the atlas: the largest text at a full-HD window's interface scale, drawn without blurring; smaller sizes use the mipmaps.</summary>
    private const int LoadSize = 96;

    private readonly bool owned;

    public TextFont(string path = DefaultPath)
    {
        if (File.Exists(path))
        {
            var codepoints = GlyphSet.Interface.Codepoints;
            var font = RL.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(font))
            {
                WidenSpaces(font);
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                Glyphs = GlyphSet.Interface;
                owned = true;
                return;
            }
        }
        Log.Write($"font {path} could not be loaded; texts use the built-in font");
        Font = RL.GetFontDefault();
        Glyphs = new GlyphSet(Enumerable.Range(32, 95), '?');
    }

    public Font Font { get; }

    /// <summary>The characters <see cref="Font"/> draws.</summary>
    public GlyphSet Glyphs { get; }

    /// <summary>Letter spacing in pixels for a text of <paramref name="size"/> pixels.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    /// <summary>
    /// raylib gives a glyph without an outline no width unless it is the plain space: the no-break
    /// spaces French puts before its signs take the width of a space, the narrow one two thirds of it.
    /// </summary>
    private static unsafe void WidenSpaces(Font font)
    {
        var space = 0;
        for (var i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == ' ') space = font.Glyphs[i].AdvanceX;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var glyph = ref font.Glyphs[i];
            if (glyph.AdvanceX != 0) continue;
            if (glyph.Value == 0x00A0) glyph.AdvanceX = space;
            else if (glyph.Value == 0x202F) glyph.AdvanceX = space * 2 / 3;
        }
    }

    public void Dispose()
    {
        if (owned) RL.UnloadFont(Font);
    }
}
