using System.Buffers;
using System.Globalization;
using System.Text;

namespace Tessel.Level;

/// <summary>
/// How single values look in a level text. Floats use the shortest text that reads back to the
/// same bits ("-0", "1E-45", "0.1"); a NaN other than the usual one is written as its bits (0x7FC00001).
/// Texts are quoted, with \" \\ and \uXXXX escapes; a missing text is null.
/// </summary>
internal static class LevelTextValues
{
    private static readonly int UsualNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    public static string Float(float value)
    {
        if (float.IsNaN(value) && BitConverter.SingleToInt32Bits(value) != UsualNaNBits)
            return "0x" + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a float as <see cref="Float"/> writes it; the problem with the token when it is none.</summary>
    public static string? ParseFloat(string token, out float value)
    {
        if (token.StartsWith("0x", StringComparison.Ordinal))
        {
            var parsed = uint.TryParse(token.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits);
            value = BitConverter.UInt32BitsToSingle(bits);
            return parsed && token.Length == 10 ? null : "is not a number";
        }
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return "is not a number";
        // Digits that come out as infinity are a number too large for a float, not the word Infinity.
        return float.IsInfinity(value) && token.Any(char.IsAsciiDigit) ? "is out of the float range" : null;
    }

    public static string Boolean(bool value) => value ? "true" : "false";

    public static string Text(string? value)
    {
        if (value == null) return "null";
        var quoted = new StringBuilder("\"");
        foreach (var c in value)
        {
            if (c is '"' or '\\') quoted.Append('\\').Append(c);
            else if (char.IsControl(c)) quoted.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>Reads a whole quoted text (or null); returns false when it is not one.</summary>
    public static bool TryParseText(string token, out string? value)
    {
        value = null;
        if (token == "null") return true;
        if (token.Length < 2 || token[0] != '"' || token[^1] != '"') return false;
        var text = new StringBuilder();
        for (var i = 1; i < token.Length - 1; i++)
        {
            var c = token[i];
            if (c == '"') return false;
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i >= token.Length - 1) return false;
            switch (token[i])
            {
                case '"' or '\\':
                    text.Append(token[i]);
                    break;
                case 'u' when i + 4 < token.Length - 1
                    && ushort.TryParse(token.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    text.Append((char)code);
                    i += 4;
                    break;
                default:
                    return false;
            }
        }
        value = text.ToString();
        return true;
    }

    /// <summary>False when the text holds half of a character, as a lone \uD800 escape gives.</summary>
    public static bool IsWholeText(string text)
    {
        for (var rest = text.AsSpan(); !rest.IsEmpty;)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != OperationStatus.Done) return false;
            rest = rest[used..];
        }
        return true;
    }
}
