using System.Globalization;

namespace Tessel.Level;

public static class LevelNaming
{
    /// <summary>
    /// The last level number: one for each progress slot of the save, so that a designer's level
    /// after the 45 built-in ones records its finish as they do. Every tool and option takes 1 to this.
    /// </summary>
    public const int LastLevel = Store.StorageDataObj.SlotCount;

    public static bool IsLevelNumber(int level) => level is >= 1 and <= LastLevel;

    /// <summary>The level number with leading zeros to three digits (7 → "007"); names the level file.</summary>
    public static string LevelName(int level) => level.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>
    /// The catalogue id an object's name starts with: its first three characters ("303 Door" → "303"),
    /// as a template's suffix begins after them. A shorter name is returned whole.
    /// </summary>
    public static string IdPart(string name) => name.Length > 3 ? name[..3] : name;
}
