using System.Collections;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Serial;

namespace Tessel.Store;

/// <summary>
/// The game-wide store: the one object that outlives scene changes. It owns the save record and
/// writes it whole after every change, holds the run-time values every scene reads, applies the
/// display settings at start-up, plays the music and sends the usage reports.
/// </summary>
public sealed class Storage : Behaviour
{
    public const string SaveFileName = "storage.dat";
    public const string PlayMode = "GAME";
    public const string EditMode = "EDITOR";
    public const int TargetFrameRate = 60;

    /// <summary>The one live store; every scene reaches the store through it.</summary>
    [ThreadStatic] public static Storage? sD;

    public string mode = PlayMode;
    public bool devMode;
    public float vol;
    public int nativeHeight;
    public int nativeWidth;
    public bool mouseSpin;
    public StorageDataObj data = null!;
    public int screenDiv = 2;

    /// <summary>Where the usage reports go; set with the scene.</summary>
    public UsageReports reports = UsageReports.Off;

    protected override void Awake()
    {
        if (sD != null)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        sD = this;
        Load();
        Screen.TargetFrameRate = TargetFrameRate;
        nativeHeight = Screen.Height;
        nativeWidth = Screen.Width;
        vol = data.sound / 10f;
        StartCoroutine(RA());
    }

    protected override void OnDestroy()
    {
        if (sD == this) sD = null;
    }

    /// <summary>Reads the save file, or makes the presets when there is none or it cannot be read, then saves.</summary>
    public void Load()
    {
        var path = DataDirectory.PathOf(SaveFileName);
        data = File.Exists(path) ? ReadSave(path) ?? Presets() : Presets();
        vol = data.sound / 10f;
        Save();
    }

    /// <summary>Writes the whole record to the save file, replacing it in one step.</summary>
    public void Save()
    {
        Log.Write("SAVE GAMEDATA");
        var path = DataDirectory.PathOf(SaveFileName);
        try
        {
            AtomicFile.Replace(path, stream => GraphWriter.Write(stream, data, StorageDataObj.Layout));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"the save file could not be written, the last one is kept: {e.Message}");
        }
    }

    /// <summary>The start-up usage report, as a delayed sequence.</summary>
    public IEnumerator RA() => reports.Startup();

    /// <summary>One event usage report ("START" or "FINISH" with the level number), as a delayed sequence.</summary>
    public IEnumerator RAEvent(string eventV, int valueV) => reports.Event(eventV, valueV);

    private static StorageDataObj? ReadSave(string path)
    {
        Log.Write("Loading GameData from disk");
        try
        {
            StorageDataObj loaded;
            using (var stream = File.OpenRead(path)) loaded = GraphReader.Read<StorageDataObj>(stream, StorageDataObj.Layout);
            loaded.MendAfterLoad();
            return loaded;
        }
        catch (Exception e) when (e is NrbfFormatException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return null;
        }
    }

    /// <summary>Keeps a save that cannot be read under a new name, so nothing of it is lost.</summary>
    private static void MoveAside(string path, string why)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path, aside);
            Log.Write($"the save file cannot be read ({why}); it is kept as {Path.GetFileName(aside)} and a new one is made");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"the save file cannot be read ({why}) nor moved aside ({e.Message}); a new one is made");
        }
    }

    private static StorageDataObj Presets()
    {
        Log.Write("Creating GameData presets...");
        return StorageDataObj.CreatePresets();
    }
}
