/*
 * Pins what a fresh save contains and how MendAfterLoad repairs one that was read. The mending
 * tests spoil a fresh save, send it through our writer and reader with WriteAndRead, and then mend
 * it, so the faulty values really pass through a stream. Levels turns slots into level numbers for
 * comparison.
 */
namespace Tessel.Tests.Serial;

using Tessel.Serial;
using Tessel.Store;
using static ReferenceSerializer;

public class SaveFileRecordsTests
{
    /// <summary>
    /// Level numbers counted from 1, so level 32 is slot 31.
    /// </summary>
    private static readonly int[] StarLevels = [1, 4, 8, 9, 10, 16, 17, 18, 20, 22, 24, 25, 31, 32, 33, 34, 35, 38, 39, 40];

    [Fact]
    public void PresetsOpenLevelsOneToTenAndMarkTheTwentyStarLevels()
    {
        var data = StorageDataObj.CreatePresets();

        Assert.Equal((1, 2, 10, 10, 5, 0, 0f), (data.level, data.visual, data.sound, data.music, data.spinner, data.musicNo, data.musicTime));
        Assert.Equal(new bool[6], data.lvlPackAvailableBonus);
        Assert.Equal(240, data.lvlObj.Length);
        Assert.All(data.lvlObj[..135], Assert.NotNull);
        Assert.All(data.lvlObj[135..], Assert.Null);
        Assert.Equal(Enumerable.Range(1, 10), Levels(data, slot => slot.available));
        Assert.Equal(StarLevels, Levels(data, slot => slot.starAvailable));
        Assert.Empty(Levels(data, slot => slot.completed || slot.starComplete));
    }

    /// <summary>
    /// Values outside 1 to 45 go to the nearer end, 52 to 45 and -3 to 1; those inside, both ends
    /// included, stay as they are.
    /// </summary>
    [Theory]
    [InlineData(52, 45)]
    [InlineData(45, 45)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(17, 17)]
    public void MendingKeepsTheLevelWithinTheGame(int stored, int mended)
    {
        var data = StorageDataObj.CreatePresets();
        data.level = stored;

        var read = WriteAndRead(data);
        read.MendAfterLoad();

        Assert.Equal(mended, read.level);
    }

    [Fact]
    public void MendingGrowsShortArraysAndFillsEmptyLevelSlotsKeepingWhatIsThere()
    {
        var data = StorageDataObj.CreatePresets();
        data.lvlPackAvailableBonus = [true, false, true];
        // Leaves 30 slots, so 31 to 45 are missing and must be made anew, while the progress set
        // in slot 3 must survive.
        data.lvlObj = data.lvlObj[..30];
        data.lvlObj[5] = null;
        data.lvlObj[3]!.starComplete = data.lvlObj[3]!.completed = true;

        var read = WriteAndRead(data);
        read.MendAfterLoad();

        Assert.Equal([true, false, true, false, false, false], read.lvlPackAvailableBonus);
        Assert.Equal(240, read.lvlObj.Length);
        Assert.All(read.lvlObj[..45], Assert.NotNull);
        // Mending fills 45 slots, not the 135 of a fresh save; the rest of the 240 stay empty.
        Assert.All(read.lvlObj[45..], Assert.Null);
        Assert.True(read.lvlObj[3]!.completed && read.lvlObj[3]!.starComplete);
        // Slot 5 is level 6, one of the ten open at the start, so the new slot must be open but
        // not completed.
        Assert.True(read.lvlObj[5]!.available && !read.lvlObj[5]!.completed);
        // Slot 31 is level 32, a star level beyond the first ten, so the added slot has its star
        // but stays closed.
        Assert.True(read.lvlObj[31]!.starAvailable && !read.lvlObj[31]!.available);
    }

    [Fact]
    public void MendingGivesArraysStoredAsNullTheirFullSize()
    {
        var data = StorageDataObj.CreatePresets();
        data.lvlPackAvailableBonus = null!;
        data.lvlObj = null!;

        var read = WriteAndRead(data);
        read.MendAfterLoad();

        Assert.Equal(6, read.lvlPackAvailableBonus.Length);
        // Also shows that each level has a slot, because an empty one would throw inside the
        // condition.
        Assert.Equal(Enumerable.Range(1, 10), Levels(read, slot => slot.available));
    }

    private static StorageDataObj WriteAndRead(StorageDataObj data) =>
        GraphReader.Read<StorageDataObj>(new MemoryStream(WithOurWriter(data, StorageDataObj.Layout)), StorageDataObj.Layout);

    /// <summary>
    /// Level n sits in slot n - 1. Slots past LevelCount are not looked at, and those before it
    /// must be filled. The query runs only when the assertion walks it.
    /// </summary>
    private static IEnumerable<int> Levels(StorageDataObj data, Func<LvlObj, bool> which) =>
        Enumerable.Range(1, StorageDataObj.LevelCount).Where(level => which(data.lvlObj[level - 1]!));
}
