using System.Buffers;
using System.Globalization;
using System.Text;
using Tessel.Text;

namespace Tessel.Level;

/// <summary>
/// How single values look in a level text. Floats use the shortest digits that read back to the
/// same bits, written as a plain decimal without an exponent ("-0", "0.1", "0.000…0001" for the
/// smallest float); a NaN other than the usual one is written as its bits (0x7FC00001).
/// Texts are quoted, with \" \\ and \uXXXX escapes; a missing text is null.
/// </summary>
internal static class LevelTextValues
{
    private static readonly int UsualNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    public static string Float(float value)
    {
        if (float.IsNaN(value) && BitConverter.SingleToInt32Bits(value) != UsualNaNBits)
            return "0x" + BitConverter.SingleToUInt32Bits(value).ToString("X8", CultureInfo.InvariantCulture);
        return Positional(value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>The same number with its exponent written out as digits: "1.5E-05" becomes "0.000015".</summary>
    private static string Positional(string shortest)
    {
        var e = shortest.IndexOf('E');
        if (e < 0) return shortest;
        var exponent = int.Parse(shortest.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var mantissa = shortest[..e];
        var sign = mantissa.StartsWith('-') ? "-" : "";
        mantissa = mantissa.TrimStart('-');
        var point = mantissa.IndexOf('.');
        var digits = mantissa.Replace(".", "");
        var whole = (point < 0 ? mantissa.Length : point) + exponent;
        if (whole <= 0) return sign + "0." + new string('0', -whole) + digits;
        if (whole >= digits.Length) return sign + digits + new string('0', whole - digits.Length);
        return sign + digits[..whole] + "." + digits[whole..];
    }

    /// <summary>Reads a float as <see cref="Float"/> writes it; when it is none, the key of the message that says why (its place {0} the token).</summary>
    public static string? ParseFloat(string token, out float value)
    {
        if (token.StartsWith("0x", StringComparison.Ordinal))
        {
            var parsed = uint.TryParse(token.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits);
            value = BitConverter.UInt32BitsToSingle(bits);
            return parsed && token.Length == 10 ? null : nameof(CommandTexts.NotANumber);
        }
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) return nameof(CommandTexts.NotANumber);
        // Digits that come out as infinity are a number too large for a float, not the word Infinity.
        return float.IsInfinity(value) && token.Any(char.IsAsciiDigit) ? nameof(CommandTexts.OutOfFloatRange) : null;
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
