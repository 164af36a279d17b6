using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>
/// The player's own solution: the inputs that last finished a level are kept in the data
/// directory as NNN.win.solution, in the replay format. The level-complete display offers to
/// watch them, and so does the finished level's tile: the level restarts and plays them as a
/// hint plays its solution.
/// </summary>
public sealed partial class GameManager
{
    public const string WinHeader = "the player's own solution: the inputs that last finished the level";
    public static string WatchTitle => GameTexts.WatchTitle;

    /// <summary>The level-complete display's "Watch" button, shown when this finish was kept.</summary>
    public GameObject? watchButtonObj;

    private bool watchAsked;

    /// <summary>The level whose display shows, once the finish has been recorded and the game moves on.</summary>
    private int? recordedLevel;

    public static string WinFileName(int level) => LevelNaming.LevelName(level) + ".win" + SolutionExtension;

    public static bool HasKeptWin(int level) => File.Exists(Host.Platform.PathOf(WinFileName(level)));

    /// <summary>The player's kept solution of a level; null when there is none or it cannot be read.</summary>
    public static string? KeptWin(int level) => ReadDataText(WinFileName(level), "so it cannot be watched");

    /// <summary>
    /// Watch, clicked at any time while the level-complete display shows: the finished level
    /// restarts playing the kept solution, even once the fade towards what follows has begun.
    /// </summary>
    public void BtnWatch()
    {
        PlayClick();
        if (watchAsked) return;
        watchAsked = true;
        if (recordedLevel is { } level) WatchWin(Storage.sD!, level);
    }

    /// <summary>Keeps the inputs that finished the level, unless a hint or a watched solution played it to the end.</summary>
    private void KeepWin(int level)
    {
        if (PlayInputs is not { } inputs || Hint is { Stopped: false }) return;
        var fileName = WinFileName(level);
        try
        {
            AtomicFile.WriteAllText(Host.Platform.PathOf(fileName), inputs.Script(WinHeader));
            Log.Write($"the inputs that finished level {level} are kept in {fileName}");
            watchButtonObj?.SetActive(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"the inputs that finished level {level} could not be kept in {fileName}: {e.Message}");
        }
    }

    /// <summary>When "Watch" was clicked: the finished level restarts, playing the kept solution, instead of the next level following.</summary>
    private bool WatchWinAsked(Storage store)
    {
        recordedLevel = store.data.level;
        if (!watchAsked || !WatchWin(store, store.data.level)) return false;
        LevelRecorded?.Invoke(this);
        StartCoroutine(faderScr.FadeOut());
        return true;
    }

    /// <summary>Makes the fade lead back into <paramref name="level"/>, playing its kept solution.</summary>
    private bool WatchWin(Storage store, int level)
    {
        if (KeptWin(level) is not { } win) return false;
        store.data.level = level;
        faderScr.nextScene = SceneName;
        store.Save();
        HintRequest.Ask(store, level, win);
        return true;
    }
}
