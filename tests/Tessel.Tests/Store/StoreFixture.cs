namespace Tessel.Tests.Store;

using Tessel.Engine;
using Tessel.Engine.Backends.Headless;
using Tessel.Engine.Platform;
using Tessel.Store;
using Tessel.Tests.Engine;

/// <summary>A fresh data directory and log capture for a store test; the live store is forgotten between tests.</summary>
internal sealed class StoreFixture
{
    public StoreFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tessel-store-" + Guid.NewGuid().ToString("N"));
        DataDirectory.UseFolder(Folder);
        DeviceId.Forget();
        Log.StartCapture();
        Storage.sD = null;
        ErrorTrap.Rethrow = true;
    }

    public string Folder { get; }
    public string SavePath => Path.Combine(Folder, Storage.SaveFileName);

    /// <summary>Starts a headless engine whose scene holds a store object, as the game's scenes do.</summary>
    public EngineHarness StartWithStore(string reportEndpoint = "", HeadlessBackend? backend = null) =>
        new(_ => NewStore(reportEndpoint), backend: backend);

    public static Storage NewStore(string reportEndpoint = "")
    {
        var go = new GameObject("Storage");
        var store = go.AddComponent<Storage>();
        store.reports = UsageReports.FromSetting(reportEndpoint);
        return store;
    }
}
