/*
 * Checks the store's music through a running engine: a save is written with chosen music settings,
 * the store loads it at start-up, and simulated time lets its periodic check act on the tracks.
 */
namespace Tessel.Tests.Store;

using Tessel.Content;
using Tessel.Serial;
using Tessel.Store;
using Tessel.Tests.Engine;

[Collection("DataDirectory")]
public class MusicTests
{
    /// <summary>
    /// The fixture must exist before this call, since it supplies the save path. The file is closed
    /// before the harness builds the store that reads it.
    /// </summary>
    private static EngineHarness StartWith(StoreFixture f, int music)
    {
        var data = StorageDataObj.CreatePresets();
        data.music = music;
        data.musicNo = 1;
        using (var stream = File.Create(f.SavePath)) GraphWriter.Write(stream, data, StorageDataObj.Layout);
        return new EngineHarness(_ => StoreObject.Create(GameConfig.Defaults));
    }

    [Fact]
    public void WithMusicOffNoTrackPlaysAndTheCheckNeverAdvances()
    {
        var f = new StoreFixture();
        var h = StartWith(f, music: 0);
        h.RunFor(3f);
        var store = Storage.sD!;
        Assert.DoesNotContain(store.music, track => track.IsPlaying);
        Assert.Equal(1, store.data.musicNo);
    }

    [Fact]
    public void WhenTheLastTrackEndsTheCheckStartsTheFirstAndSaves()
    {
        var f = new StoreFixture();
        var h = StartWith(f, music: 7);
        var store = Storage.sD!;
        Assert.True(store.music[1].IsPlaying);
        Assert.Equal(0.7f, store.music[1].Volume, 5);

        // Stopping track 1 stands for its end; the next check wraps musicNo from 1 to 0.
        store.music[1].Stop();
        h.RunFor(1.1f);
        Assert.Equal(0, store.data.musicNo);
        Assert.True(store.music[0].IsPlaying);
        using var saved = File.OpenRead(f.SavePath);
        Assert.Equal(0, GraphReader.Read<StorageDataObj>(saved, StorageDataObj.Layout).musicNo);
    }
}
