using Tessel.Engine;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Replay;

/// <summary>
/// The undo of one attempt at a level, kept on the store's object across the scene loads an undo
/// makes: the clock at the level's start, the player's inputs since, the frames where each action
/// began, and the views the player kept through earlier undos. An undo replays the inputs before
/// the last action from the level's start.
/// </summary>
public sealed class UndoSession : Behaviour
{
    public int level;
    public ClockMark start;
    public InputRecorder recorder = new();

    /// <summary>The frame each action began on, in order; an action is a tap on an object or a run of turning keys.</summary>
    public List<int> actionStarts = new();

    /// <summary>The view an undo left in place, by the frame the undo took the level back to.</summary>
    public List<(int frame, ViewState view)> keptViews = new();

    /// <summary>Frames still to replay: set by an undo until its replay reaches the frame it takes the level back to.</summary>
    public int? replayTo;

    public bool CanUndo => actionStarts.Count > 0 && replayTo == null;

    /// <summary>The session of the store's current level, if one is under way.</summary>
    public static UndoSession? Current =>
        Storage.sD?.GetComponent<UndoSession>() is { } session && session.level == Storage.sD.data.level ? session : null;

    /// <summary>A new attempt at the store's level, from a clock reading taken as the level starts.</summary>
    public static UndoSession Begin(ClockMark start)
    {
        var store = Storage.sD!;
        var session = store.GetComponent<UndoSession>() ?? store.GameObject.AddComponent<UndoSession>();
        session.level = store.data.level;
        session.start = start;
        session.recorder = new InputRecorder();
        session.actionStarts.Clear();
        session.keptViews.Clear();
        session.replayTo = null;
        return session;
    }

    /// <summary>
    /// Takes the last action back: forgets the inputs from the frame it began on and keeps
    /// <paramref name="view"/> for the frame before; returns the frames to replay, or null when
    /// there is nothing to undo.
    /// </summary>
    public int? TakeBack(ViewState view)
    {
        if (!CanUndo) return null;
        var frames = actionStarts[^1] - 1;
        actionStarts.RemoveAt(actionStarts.Count - 1);
        recorder.CutTo(frames);
        keptViews.RemoveAll(k => k.frame >= frames);
        keptViews.Add((frames, view));
        replayTo = frames;
        return frames;
    }

    /// <summary>Notes an action beginning on the frame now recorded.</summary>
    public void ActionBegan()
    {
        var frame = recorder.Frames;
        if (actionStarts.Count == 0 || actionStarts[^1] < frame) actionStarts.Add(frame);
    }

    /// <summary>The view an earlier undo left at <paramref name="frame"/>, if any.</summary>
    public ViewState? KeptViewAt(int frame) =>
        keptViews.FindIndex(k => k.frame == frame) is var i and >= 0 ? keptViews[i].view : null;
}
