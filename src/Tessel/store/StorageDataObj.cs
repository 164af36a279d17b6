using Tessel.Serial;

namespace Tessel.Store;

/// <summary>
/// Everything storage.dat keeps: settings, the current level, per-level progress and the music
/// position. The record of level n is <c>lvlObj[n - 1]</c>.
/// </summary>
public sealed class StorageDataObj
{
    public const int LevelCount = 45;
    public const int SlotCount = 240;
    public const int BonusFlagCount = 6;

    // The settings' ranges: quality preset, effect and music volume steps, spinner sensitivity step.
    public const int MinVisual = 1;
    public const int MaxVisual = 3;
    public const int MaxVolume = 10;
    public const int MinSpinner = 1;
    public const int MaxSpinner = 10;

    /// <summary>Fresh saves carry records for the first 135 slots; the rest stay empty.</summary>
    private const int PresetRecordCount = 135;
    private const int PresetAvailableLevels = 10;

    /// <summary>The slots of the 20 levels that hold a star.</summary>
    private static readonly int[] StarSlots = [0, 3, 7, 8, 9, 15, 16, 17, 19, 21, 23, 24, 30, 31, 32, 33, 34, 37, 38, 39];

    /// <summary>Whether the star table gives level <paramref name="level"/> (1 to 45) a star.</summary>
    public static bool IsStarLevel(int level) => StarSlots.Contains(level - 1);

    public int level = 1;
    public int visual = 2;
    public int sound = 10;
    public int music = 10;
    public int spinner = 5;
    public int musicNo;
    public float musicTime;
    public bool[] lvlPackAvailableBonus = new bool[BonusFlagCount];
    public LvlObj?[] lvlObj = new LvlObj?[SlotCount];

    internal static readonly RecordClass Layout = RecordClass.Of<StorageDataObj>(
        RecordMember.Int32(nameof(level)),
        RecordMember.Int32(nameof(visual)),
        RecordMember.Int32(nameof(sound)),
        RecordMember.Int32(nameof(music)),
        RecordMember.Int32(nameof(spinner)),
        RecordMember.Int32(nameof(musicNo)),
        RecordMember.Single(nameof(musicTime)),
        RecordMember.BooleanArray(nameof(lvlPackAvailableBonus)),
        RecordMember.ClassArray(nameof(lvlObj), LvlObj.Layout));

    /// <summary>The save of a first run: default settings, levels 1 to 10 open, the star levels marked.</summary>
    public static StorageDataObj CreatePresets()
    {
        var data = new StorageDataObj();
        for (var slot = 0; slot < PresetRecordCount; slot++) data.lvlObj[slot] = PresetRecord(slot);
        return data;
    }

    /// <summary>
    /// Repairs what a loaded save may lack or get wrong: the level and the settings are brought into
    /// their ranges, short (or missing) arrays are grown keeping what they hold, and an empty slot
    /// of a real level gets the record a fresh save would have there.
    /// </summary>
    public void MendAfterLoad()
    {
        level = Math.Clamp(level, 1, LevelCount);
        visual = Math.Clamp(visual, MinVisual, MaxVisual);
        sound = Math.Clamp(sound, 0, MaxVolume);
        music = Math.Clamp(music, 0, MaxVolume);
        spinner = Math.Clamp(spinner, MinSpinner, MaxSpinner);
        lvlPackAvailableBonus = GrownTo(lvlPackAvailableBonus, BonusFlagCount);
        lvlObj = GrownTo(lvlObj, SlotCount);
        for (var slot = 0; slot < LevelCount; slot++) lvlObj[slot] ??= PresetRecord(slot);
    }

    private static LvlObj PresetRecord(int slot) => new()
    {
        available = slot < PresetAvailableLevels,
        starAvailable = StarSlots.Contains(slot),
    };

    // The reader leaves a missing array null, whatever the field's annotation says.
    private static T[] GrownTo<T>(T[]? array, int length)
    {
        if (array == null) return new T[length];
        if (array.Length >= length) return array;
        Array.Resize(ref array, length);
        return array;
    }
}
