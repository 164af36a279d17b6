using System.Collections;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Serial;
using Tessel.Text;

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

    /// <summary>The background tracks in play order; set up with the scene.</summary>
    public List<AudioSource> music = new();

    /// <summary>The one live store; every scene reaches the store through it.</summary>
    [ThreadStatic] public static Storage? sD;

    public string mode = PlayMode;
    public bool devMode;
    public float vol;
    public int nativeHeight;
    public int nativeWidth;
    public bool mouseSpin;

    /// <summary>The player's way of turning by pointer: false geared (the default), true following the pointer's angle one to one.</summary>
    public bool spinFollow;

    /// <summary>The way a playing script was recorded with, while one plays (a replay, a hint, an undo's replay); null while the player plays.</summary>
    public bool? scriptedSpinFollow;

    /// <summary>How a selected spinner turns by pointer now.</summary>
    public bool SpinFollows => scriptedSpinFollow ?? spinFollow;
    public StorageDataObj data = null!;
    public int screenDiv = 2;

    /// <summary>The help page the settings panel opens; set with the scene.</summary>
    public string helpUrl = GameConfig.DefaultHelpUrl;

    /// <summary>Where the usage reports go; set with the scene.</summary>
    public UsageReports reports = UsageReports.Off;

    /// <summary>What the player is to be told on screen; the scenes' notice shows them.</summary>
    public readonly PlayerNotices notices = new();

    /// <summary>Set while saving fails, so the player is told once, not at every save.</summary>
    private bool saveFailing;

    /// <summary>A level to open instead of the saved one (the --level switch); set with the scene.</summary>
    public int? launchLevel;

    protected override void Awake()
    {
        if (sD != null)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        sD = this;
        // An import stopped half-way is finished, or undone, before any level is read.
        Level.ImportSet.Recover();
        Load();
        if (launchLevel is { } level)
        {
            data.level = level;
            Save();
        }
        Screen.TargetFrameRate = TargetFrameRate;
        var backend = GameLoop.Current.Backend;
        nativeHeight = backend.NativeScreenHeight;
        nativeWidth = backend.NativeScreenWidth;
        if (Host.Platform.Kind != PlatformKind.MacDesktop) ApplyDisplaySettings();
        StartMusic();
        InvokeRepeating(MusicNext, 1f, 1f);
        ApplyEffectVolume();
        StartCoroutine(RA());
    }

    /// <summary>The music check, every second: when the track has ended, the next one starts and the store is saved.</summary>
    public void MusicNext()
    {
        if (data.music <= 0 || music.Count == 0 || music[data.musicNo].IsPlaying) return;
        data.musicNo++;
        if (data.musicNo == music.Count) data.musicNo = 0;
        var track = music[data.musicNo];
        track.Volume = data.music / 10f;
        track.Play();
        Save();
    }

    /// <summary>The volume every effect plays at, from the sound setting.</summary>
    public void ApplyEffectVolume() => vol = data.sound / 10f;

    /// <summary>Quality preset, and the render resolution: full at preset 3, half the native size otherwise.</summary>
    public void ApplyDisplaySettings()
    {
        Quality.Level = data.visual;
        SetRenderResolution(data.visual == 3 ? 1 : 2);
    }

    /// <summary>
    /// Draws the scene at the native size divided by <paramref name="divisor"/>. The window stays as
    /// the player has it, full screen or not: a settings change never throws it out of full screen.
    /// </summary>
    public void SetRenderResolution(int divisor)
    {
        var backend = GameLoop.Current.Backend;
        backend.SetResolution(nativeWidth / divisor, nativeHeight / divisor, backend.Fullscreen);
    }

    /// <summary>
    /// Applies a changed music volume to the current track: it carries on from where it was, and
    /// at 0 it stops, its position kept in the store so that turning the music up again resumes it.
    /// </summary>
    public void ApplyMusicVolume()
    {
        if (music.Count == 0) return;
        var track = music[data.musicNo];
        if (track.IsPlaying || track.IsPaused) data.musicTime = track.Time;
        track.Stop();
        StartMusic();
    }

    private void StartMusic()
    {
        if (music.Count == 0) return;
        var track = music[data.musicNo];
        track.Volume = data.music / 10f;
        if (data.music <= 0) return;
        track.Play();
        track.Time = data.musicTime;
    }

    protected override void OnDestroy()
    {
        if (sD == this) sD = null;
    }

    /// <summary>Reads the save file, or makes the presets when there is none or it cannot be read, then saves.</summary>
    public void Load()
    {
        var path = Host.Platform.PathOf(SaveFileName);
        data = File.Exists(path) ? ReadSave(path) ?? Presets() : Presets();
        if (data.musicNo < 0 || data.musicNo >= Math.Max(1, music.Count)) data.musicNo = 0;
        ApplyEffectVolume();
        Save();
    }

    /// <summary>Writes the whole record to the save file, replacing it in one step.</summary>
    public void Save()
    {
        Log.Write("SAVE GAMEDATA");
        var path = Host.Platform.PathOf(SaveFileName);
        try
        {
            AtomicFile.Replace(path, stream => GraphWriter.Write(stream, data, StorageDataObj.Layout));
            saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"the save file could not be written, the last one is kept: {e.Message}");
            if (!saveFailing) notices.Post(SaveFailedNotice(path));
            saveFailing = true;
        }
    }

    /// <summary>The start-up usage report, as a delayed sequence.</summary>
    public IEnumerator RA() => reports.Startup();

    /// <summary>One event usage report ("START" or "FINISH" with the level number), as a delayed sequence.</summary>
    public IEnumerator RAEvent(string eventV, int valueV) => reports.Event(eventV, valueV);

    public static string SaveFailedNotice(string path) => string.Format(Language.Format, GameTexts.SaveFailed, path);

    public static string SetAsideNotice(string aside) => string.Format(Language.Format, GameTexts.SaveSetAside, aside);

    public static string NotSetAsideNotice => GameTexts.SaveNotSetAside;

    private StorageDataObj? ReadSave(string path)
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
    private void MoveAside(string path, string why)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(path, aside);
            Log.Write($"the save file cannot be read ({why}); it is kept as {Path.GetFileName(aside)} and a new one is made");
            notices.Post(SetAsideNotice(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"the save file cannot be read ({why}) nor moved aside ({e.Message}); a new one is made");
            notices.Post(NotSetAsideNotice);
        }
    }

    private static StorageDataObj Presets()
    {
        Log.Write("Creating GameData presets...");
        return StorageDataObj.CreatePresets();
    }
}
