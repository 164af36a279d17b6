using System.Globalization;
using Tessel.Engine.Platform;

namespace Tessel.Ui;

/// <summary>A colour as three whole numbers from 0 to 255.</summary>
public sealed class ColourObj
{
    public int r;
    public int g;
    public int b;

    /// <summary>
    /// Reads six hexadecimal digits, two each for red, green and blue, in either case. A text that
    /// is too short or not hexadecimal is logged and read as black.
    /// </summary>
    public static ColourObj FromHex(string hexV)
    {
        if (hexV.Length >= 6
            && int.TryParse(hexV.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var r)
            && int.TryParse(hexV.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var g)
            && int.TryParse(hexV.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
            return new ColourObj { r = r, g = g, b = b };
        Log.Write($"colour \"{hexV}\" is not six hexadecimal digits; black is used");
        return new ColourObj();
    }
}
