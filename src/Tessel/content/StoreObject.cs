using Tessel.Engine;
using Tessel.Store;

namespace Tessel.Content;

/// <summary>The store object every scene carries; the first one made lives for the whole run.</summary>
public static class StoreObject
{
    public static Storage Create(GameConfig config)
    {
        var go = new GameObject("Storage");
        var store = go.AddComponent<Storage>();
        store.devMode = config.DevMode;
        store.mouseSpin = config.MouseSpin;
        store.reports = UsageReports.FromSetting(config.ReportUrl);
        return store;
    }
}
