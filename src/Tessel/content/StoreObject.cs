/*
 * Builds a Storage component on a new object, gives it one child audio player per music track, and
 * fills its fields from the configuration before returning it.
 */
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Store;

namespace Tessel.Content;

/// <summary>The store object every scene carries; the first one made lives for the whole run.</summary>
public static class StoreObject
{
    public static Storage Create(GameConfig config, int? launchLevel = null)
    {
        var go = new GameObject("Storage");
        var store = go.AddComponent<Storage>();
        store.launchLevel = launchLevel;
        foreach (var track in Music.CreateTracks())
        {
            // Players join the list in the order CreateTracks yields them, each on its own child
            // of the store's object.
            var player = new GameObject("Music " + track.Name, go.Transform).AddComponent<AudioSource>();
            player.Clip = track;
            store.music.Add(player);
        }
        store.devMode = config.DevMode;
        store.mouseSpin = config.MouseSpin;
        store.spinFollow = config.SpinFollow;
        store.helpUrl = config.HelpUrl;
        // Unlike the settings above, this one is converted: the store holds what FromSetting
        // returns, not the configured value.
        store.reports = UsageReports.FromSetting(config.ReportUrl);
        return store;
    }
}
