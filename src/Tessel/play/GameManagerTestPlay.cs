using Tessel.Editor;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Store;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>
/// Test-play from the editor: the level is played as it stands, unsaved edits included, and the
/// designer comes back to the editor as it was. The inputs of a test-play that completes the
/// level are its solution, written as NNN.solution beside the level once the level as played is
/// the level as saved.
/// </summary>
public sealed partial class GameManager
{
    public const string SolutionExtension = ".solution";

    /// <summary>The test-play interface: shown in play mode while a test-play is under way.</summary>
    public List<GameObject> testPlayUiObjs = new();

    /// <summary>The play interface's Menu button.</summary>
    public GameObject? menuButtonObj;

    public static string SolutionFileName(int level) => LevelNaming.LevelName(level) + SolutionExtension;

    /// <summary>In the editor, plays the level as it stands; in a test-play, goes back to the editor.</summary>
    public void BtnTestPlay()
    {
        if (Storage.sD!.mode == Storage.EditMode) StartTestPlay();
        else if (TestPlaySession.Current != null) BackToEditor();
    }

    private void StartTestPlay()
    {
        // An object held by the pointer is mid-edit.
        if (history == null || mouseAction != 0) return;
        TakeChange();
        var store = Storage.sD!;
        var session = store.GetComponent<TestPlaySession>() ?? store.GameObject.AddComponent<TestPlaySession>();
        session.level = store.data.level;
        session.history = history;
        session.cameraAt = camHolderPosObj.Transform.Position;
        session.cameraDistance = zoomReq;
        session.pickerShown = pickerObj is { ActiveSelf: true };
        Log.Write($"test-play of level {store.data.level}");
        store.mode = Storage.PlayMode;
        SceneManager.LoadScene(SceneName);
    }

    private void BackToEditor()
    {
        Storage.sD!.mode = Storage.EditMode;
        SceneManager.LoadScene(SceneName);
    }

    /// <summary>In play mode, once the level is built: shows the test-play interface while one is under way, and goes on with an undo's replay.</summary>
    private void StartPlay()
    {
        var testing = TestPlaySession.Current != null;
        foreach (var ui in testPlayUiObjs) ui.SetActive(testing);
        // A test-play ends back in the editor, with its unsaved edits: the way to the menu is not offered.
        if (testing) menuButtonObj?.SetActive(false);
        StartHint();
        QueueTips();
        EndOfPlayFrame();
    }

    /// <summary>The editor as the test-play found it, and the end of the test-play; false when there was none.</summary>
    private bool ResumeEditing()
    {
        if (TestPlaySession.Current is not { } session) return false;
        history = session.history;
        editorObj = SaveableObjects().Select(p => p.go).ElementAtOrDefault(history.Current.Selected);
        camPosReq = session.cameraAt;
        camHolderPosObj.Transform.Position = session.cameraAt;
        zoomReq = session.cameraDistance;
        var cam = camObj.Transform;
        cam.LocalPosition = cam.LocalPosition with { Z = -zoomReq };
        zoom = zoomReq;
        pickerObj?.SetActive(session.pickerShown);
        GameObject.DestroyImmediate(session);
        return true;
    }

    /// <summary>Play mode's input step for a test-play, whose inputs play records: "p" goes back.</summary>
    private void TestPlayStep()
    {
        if (TestPlaySession.Current == null) return;
        if (Keys.Released("p")) BackToEditor();
    }

    /// <summary>The test-play completed the level: its inputs are the solution of the level as played.</summary>
    private void NoteSolution()
    {
        if (TestPlaySession.Current is not { } session || PlayInputs is not { } recorder) return;
        var script = recorder.Script();
        session.history.Solution = (EditorHistory.ContentKey(session.history.Current.Level), script);
        Log.Write($"test-play of level {session.level} completed in {recorder.Frames} frames");
        // Only a level the editor saved is the designer's; its file is the level as played when nothing is unsaved.
        var written = !session.history.Unsaved && EditorSaveList.Contains(session.level) && WriteSolution(session.level, script);
        Storage.sD!.notices.Post(written ? SolutionWrittenNotice(session.level) : SolutionKeptNotice);
    }

    public static string SolutionWrittenNotice(int level) => string.Format(Language.Format, GameTexts.SolutionWritten, SolutionFileName(level));

    public static string SolutionKeptNotice => GameTexts.SolutionKept;

    /// <summary>On a save: the solution goes with the level it solves; one for an earlier version of the level is moved aside.</summary>
    private void KeepSolutionWith(int level, LevelObj saved)
    {
        var path = Host.Platform.PathOf(SolutionFileName(level));
        if (history?.Solution is { } proof && proof.key == EditorHistory.ContentKey(saved))
        {
            WriteSolution(level, proof.script);
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            File.Move(path, path + ".old", overwrite: true);
            Log.Write($"level {level} changed since {SolutionFileName(level)} was recorded: it is now {SolutionFileName(level)}.old; a test-play that completes the level records a new one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{SolutionFileName(level)} no longer fits level {level} and could not be moved aside: {e.Message}");
        }
    }

    private static bool WriteSolution(int level, string script)
    {
        var fileName = SolutionFileName(level);
        try
        {
            AtomicFile.WriteAllText(Host.Platform.PathOf(fileName), script);
            Log.Write($"the solution of level {level} is written to {fileName}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"the solution of level {level} could not be written to {fileName}: {e.Message}");
            return false;
        }
    }
}
