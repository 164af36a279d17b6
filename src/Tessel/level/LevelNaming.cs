using System.Globalization;

namespace Tessel.Level;

public static class LevelNaming
{
    /// <summary>The level number with leading zeros to three digits (7 → "007"); names the level file.</summary>
    public static string LevelName(int level) => level.ToString("D3", CultureInfo.InvariantCulture);
}
