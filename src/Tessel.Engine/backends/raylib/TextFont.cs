using Raylib_cs;
using Tessel.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>The interface font: DejaVu Sans loaded large and smoothed, or raylib's small built-in font when the file is missing.</summary>
internal sealed class TextFont : IDisposable
{
    public const string DefaultPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    /// <summary>Glyph size in the atlas: the largest text at a full-HD window's interface scale, drawn without blurring; smaller sizes use the mipmaps.</summary>
    private const int LoadSize = 96;

    /// <summary>Beyond ASCII: the accents, signs and arrows the interface may show.</summary>
    private const string Extra = "äöüÄÖÜßéèêàçñ°×·…–—★☆←→↑↓✓";

    private readonly bool owned;

    public TextFont(string path = DefaultPath)
    {
        if (File.Exists(path))
        {
            var codepoints = Enumerable.Range(32, 95).Concat(Extra.EnumerateRunes().Select(r => r.Value)).ToArray();
            var font = RL.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            if (RL.IsFontValid(font))
            {
                RL.GenTextureMipmaps(ref font.Texture);
                RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Font = font;
                owned = true;
                return;
            }
        }
        Log.Write($"font {path} could not be loaded; texts use the built-in font");
        Font = RL.GetFontDefault();
    }

    public Font Font { get; }

    /// <summary>Letter spacing in pixels for a text of <paramref name="size"/> pixels.</summary>
    public float Spacing(float size) => owned ? 0f : size / 10f;

    public void Dispose()
    {
        if (owned) RL.UnloadFont(Font);
    }
}
