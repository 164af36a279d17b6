/*
 * Checks how Storage starts, loads, repairs and saves the game data. Most tests write a save file
 * or leave it absent, start a headless engine through StoreFixture, and then compare three things:
 * the live store in Storage.sD, the file read back from disk, and the captured log. The file must
 * be written before StartWithStore, because the store loads it while starting. Others cover a
 * write that fails halfway and a second store arriving with a new scene.
 */
namespace Tessel.Tests.Store;

using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Serial;
using Tessel.Store;

[Collection("DataDirectory")]
public class StorageTests
{
    private static StorageDataObj ReadBack(string path)
    {
        using var stream = File.OpenRead(path);
        return GraphReader.Read<StorageDataObj>(stream, StorageDataObj.Layout);
    }

    private static void WriteSave(string path, StorageDataObj data)
    {
        using var stream = File.Create(path);
        GraphWriter.Write(stream, data, StorageDataObj.Layout);
    }

    [Fact]
    public void FirstRunCreatesAndSavesThePresets()
    {
        var f = new StoreFixture();
        f.StartWithStore();
        var said = Log.Captured();
        var lines = said.ToList();
        Assert.Contains("Creating GameData presets...", lines);
        // The presets must be made before the save; the other order would write a file without
        // them.
        Assert.True(lines.IndexOf("Creating GameData presets...") < lines.IndexOf("SAVE GAMEDATA"));
        Assert.DoesNotContain("Loading GameData from disk", said);

        var saved = ReadBack(f.SavePath);
        Assert.Equal((1, 2, 10, 10, 5, 0, 0f), (saved.level, saved.visual, saved.sound, saved.music, saved.spinner, saved.musicNo, saved.musicTime));
        // Of the 45 levels just the first ten, indexes 0 to 9, start out available.
        Assert.Equal(Enumerable.Range(0, 10), Enumerable.Range(0, 45).Where(i => saved.lvlObj[i]!.available));
        Assert.Equal(20, saved.lvlObj.Count(l => l?.starAvailable == true));
        Assert.DoesNotContain(saved.lvlObj, l => l?.completed == true);
        Assert.Equal(1f, Storage.sD!.vol);
        Assert.Same(Storage.sD, GameObject.Find("Storage")!.GetComponent<Storage>());
    }

    /// <summary>
    /// Levels run from 1 to 45, so 52 comes down to 45, 0 and -7 come up to 1, and 12 stays.
    /// </summary>
    [Theory]
    [InlineData(52, 45)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(12, 12)]
    public void StoredLevelIsKeptWithinTheLevels(int stored, int loaded)
    {
        var f = new StoreFixture();
        var data = StorageDataObj.CreatePresets();
        data.level = stored;
        data.sound = 4;
        WriteSave(f.SavePath, data);

        f.StartWithStore();
        Assert.Contains("Loading GameData from disk", Log.Captured());
        Assert.Equal(loaded, Storage.sD!.data.level);
        Assert.Equal(0.4f, Storage.sD.vol, 5);
        // The corrected level is also written back during start-up, so the file no longer holds
        // the value out of range.
        Assert.Equal(loaded, ReadBack(f.SavePath).level);
    }

    /// <summary>
    /// Visual is kept within 1 to 3, sound and music within 0 to 10, and spinner within 1 to 10.
    /// The second row shows the lower ends: 0, -1, -5, 0 becomes 1, 0, 0, 1. The int extremes would
    /// expose range arithmetic that overflows.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 7, 4, 2, 3, 7, 4)]
    [InlineData(0, -1, -5, 0, 1, 0, 0, 1)]
    [InlineData(4, 11, 11, 11, 3, 10, 10, 10)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, 3, 10, 10, 10)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue, int.MinValue, 1, 0, 0, 1)]
    public void StoredSettingsAreBroughtIntoTheirRanges(int visual, int sound, int music, int spinner, int visualV, int soundV, int musicV, int spinnerV)
    {
        var f = new StoreFixture();
        var data = StorageDataObj.CreatePresets();
        (data.visual, data.sound, data.music, data.spinner) = (visual, sound, music, spinner);
        WriteSave(f.SavePath, data);

        f.StartWithStore();

        var loaded = Storage.sD!.data;
        Assert.Equal((visualV, soundV, musicV, spinnerV), (loaded.visual, loaded.sound, loaded.music, loaded.spinner));
        // Volume is a tenth of the sound setting after correction: a stored 11 becomes 10 and
        // gives 1.0, not 1.1.
        Assert.Equal(soundV / 10f, Storage.sD.vol);
        var saved = ReadBack(f.SavePath);
        Assert.Equal((visualV, soundV, musicV, spinnerV), (saved.visual, saved.sound, saved.music, saved.spinner));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    public void UnreadableSaveIsMovedAsideAndPresetsAreMade(string damage)
    {
        var f = new StoreFixture();
        var good = new MemoryStream();
        var progress = StorageDataObj.CreatePresets();
        // Level 9 differs from the preset level 1, so the last assertion can tell fresh presets
        // from progress salvaged out of the truncated file.
        progress.level = 9;
        GraphWriter.Write(good, progress, StorageDataObj.Layout);
        var bytes = damage switch
        {
            "garbage" => "not a save at all"u8.ToArray(),
            "truncated" => good.ToArray()[..(int)(good.Length / 2)],
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(f.SavePath, bytes);

        f.StartWithStore();
        var aside = Directory.GetFiles(f.Folder, Storage.SaveFileName + ".damaged-*");
        Assert.Single(aside);
        // The damaged file must be kept byte for byte under its new name, even when it is empty.
        Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        Assert.Contains(Log.Captured(), l => l.StartsWith("the save file cannot be read") && l.Contains("kept as"));
        Assert.Contains("Creating GameData presets...", Log.Captured());
        Assert.Equal(1, ReadBack(f.SavePath).level);
    }

    [Fact]
    public void SaveThatFailsHalfwayLeavesTheLastSave()
    {
        var f = new StoreFixture();
        f.StartWithStore();
        var before = File.ReadAllBytes(f.SavePath);
        // The callback writes half the old bytes and then throws. Replace must let the exception
        // through and leave the existing file as it was.
        Assert.Throws<IOException>(() => AtomicFile.Replace(f.SavePath, stream =>
        {
            stream.Write(before, 0, before.Length / 2);
            throw new IOException("disk pulled out mid-write");
        }));
        Assert.Equal(before, File.ReadAllBytes(f.SavePath));
        // The pattern also matches names that extend the save's name, so a partial file left
        // beside it under such a name would fail this.
        Assert.Single(Directory.GetFiles(f.Folder, Storage.SaveFileName + "*"));
    }

    [Fact]
    public void ASecondStoreDestroysItselfBeforeDoingAnything()
    {
        var f = new StoreFixture();
        var h = f.StartWithStore();
        var first = Storage.sD;
        h.Loop.Scenes.Register("Next", _ => StoreFixture.NewStore());
        // The first store has already logged its own load and save lines; they must go before the
        // second store's silence can be checked.
        Log.ClearCapture();
        h.Loop.Scenes.Load("Next");
        // The frames let the scene change and the duplicate's removal take effect before the
        // stores are counted.
        h.Frames(2);
        Assert.Same(first, Storage.sD);
        Assert.DoesNotContain(Log.Captured(), l => l.Contains("GAMEDATA") || l.Contains("GameData"));
        Assert.Single(GameObject.FindAll<Storage>());
    }

    /// <summary>
    /// Presets 1 and 2 render at half the 1080 by 2340 screen in each direction, 540 by 1170;
    /// preset 3 uses the full size.
    /// </summary>
    [Theory]
    [InlineData(1, 540, 1170)]
    [InlineData(2, 540, 1170)]
    [InlineData(3, 1080, 2340)]
    public void StartUpAppliesTheQualityPresetAndRenderResolution(int visual, int width, int height)
    {
        var f = new StoreFixture();
        var data = StorageDataObj.CreatePresets();
        data.visual = visual;
        WriteSave(f.SavePath, data);
        var backend = new Tessel.Engine.Backends.Headless.HeadlessBackend(1080, 2340);
        f.StartWithStore(backend: backend);
        Assert.Equal(visual, backend.QualityLevel);
        Assert.Equal((width, height, false), backend.Resolution);
        Assert.Equal(Storage.TargetFrameRate, backend.TargetFrameRate);
        // The native size stays that of the screen even when rendering at half of it.
        Assert.Equal((1080, 2340), (Storage.sD!.nativeWidth, Storage.sD.nativeHeight));
    }
}
