using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Replay;
using Tessel.Store;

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
    public const string WatchTitle = "Your solution: tap or press any key to take over";

    /// <summary>The level-complete display's "Watch" button, shown when this finish was kept.</summary>
    public GameObject? watchButtonObj;

    private bool watchAsked;

    public static string WinFileName(int level) => LevelNaming.LevelName(level) + ".win" + SolutionExtension;

    public static bool HasKeptWin(int level) => File.Exists(Host.Platform.PathOf(WinFileName(level)));

    /// <summary>The player's kept solution of a level; null when there is none or it cannot be read.</summary>
    public static string? KeptWin(int level) => ReadDataText(WinFileName(level), "so it cannot be watched");

    public void BtnWatch()
    {
        watchAsked = true;
        PlayClick();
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
        watchButtonObj?.SetActive(false);
        if (!watchAsked || KeptWin(store.data.level) is not { } win) return false;
        store.Save();
        HintRequest.Ask(store, store.data.level, win);
        LevelRecorded?.Invoke(this);
        StartCoroutine(faderScr.FadeOut());
        return true;
    }
}
