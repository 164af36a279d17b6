using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Replay;
using Tessel.Store;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>
/// The hint: the "Hint" button restarts the level and plays its recorded solution for the player
/// to watch, until the player takes over. A level without a solution has no hint.
/// </summary>
public sealed partial class GameManager
{
    public GameObject? hintButtonObj;
    public HintOverlay? hintOverlay;

    public static string HintTitle => GameTexts.HintTitle;

    /// <summary>The solution of the level as played; null when it has none.</summary>
    private ReplayScript? hintScript;

    /// <summary>The hint playing in this scene, if one was asked for.</summary>
    public HintPlayer? Hint { get; private set; }

    /// <summary>
    /// The recorded solution of the level that plays as <paramref name="level"/>: for a level the
    /// editor saved, the solution recorded beside it in the data directory; otherwise the built-in one.
    /// </summary>
    public static string? SolutionOf(int level)
    {
        if (!EditorSaveList.Contains(level)) return BuiltInLevels.Solution(level);
        return ReadDataText(SolutionFileName(level), $"so level {level} has no hint");
    }

    /// <summary>A text file of the data directory; null when there is none, or (logged, with what that costs) when it cannot be read.</summary>
    private static string? ReadDataText(string fileName, string unreadableMeans)
    {
        var path = Host.Platform.PathOf(fileName);
        try
        {
            return File.Exists(path) ? OutsideFile.ReadText(path, OutsideFile.MaxSolutionBytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{fileName} cannot be read, {unreadableMeans}: {e.Message}");
            return null;
        }
    }

    public void BtnHint()
    {
        if (hintScript == null) return;
        HintRequest.Ask(Storage.sD!, Storage.sD!.data.level);
        BtnRestart();
    }

    /// <summary>In play mode: offers the hint where the level has a solution, and plays it when the restart was a hint's.</summary>
    private void StartHint()
    {
        var store = Storage.sD!;
        hintScript = TestPlaySession.Current == null ? ReadHint(store.data.level) : null;
        hintButtonObj?.SetActive(hintScript != null);
        if (store.GetComponent<HintRequest>() is not { } request) return;
        var asked = request.level == store.data.level;
        var own = request.script;
        GameObject.DestroyImmediate(request);
        if (!asked) return;
        if (own != null) WatchOwn(own);
        else if (hintScript != null) Hint = HintPlayer.Begin(GameObject, hintScript, hintOverlay, HintTitle);
    }

    private void WatchOwn(string text)
    {
        try
        {
            Hint = HintPlayer.Begin(GameObject, ReplayScript.Parse(text), hintOverlay, WatchTitle);
        }
        catch (FormatException e)
        {
            Log.Write($"{WinFileName(Storage.sD!.data.level)} cannot be played: {e.Message}");
        }
    }

    private static ReplayScript? ReadHint(int level)
    {
        if (SolutionOf(level) is not { } text) return null;
        try
        {
            return ReplayScript.Parse(text);
        }
        catch (FormatException e)
        {
            Log.Write($"the solution of level {level} cannot be read, so it has no hint: {e.Message}");
            return null;
        }
    }
}
