using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Replay;

using Tessel.Ui;

namespace Tessel.Play;

/// <summary>
/// Undo in play: Ctrl+Z or the Undo button takes the level back to just before the player's last
/// action by loading it again and replaying, unseen, the inputs before that action. While a level
/// is played every frame counts a fixed 1/60 s, so the inputs, recorded by frame, replay exactly;
/// the view stays where the player has it. View drags and zooms change nothing in the level and
/// are no actions. A finished level cannot be undone.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The Undo button of the play interface, dimmed while there is nothing to undo.</summary>
    public UiButton? undoButton;

    private UndoSession? undo;

    /// <summary>Frames of the level played or replayed so far; the recorder takes one input per frame.</summary>
    private int playFrame;

    private bool objectTapped;
    private bool turning;

    /// <summary>The inputs of this attempt at the level, by frame: what an undo replays, and a test-play's solution.</summary>
    public InputRecorder? PlayInputs => undo?.recorder;

    public bool CanUndo => undo is { CanUndo: true } && !levelComplete;

    /// <summary>A tap on an object in play: an action an undo takes back.</summary>
    public void ObjectTapped() => objectTapped = true;

    public void BtnUndoMove()
    {
        PlayClick();
        UndoMove();
    }

    /// <summary>Takes the level back to just before the last action; nothing when there is none or the level is finished.</summary>
    public void UndoMove()
    {
        if (!CanUndo) return;
        var frames = undo!.TakeBack(CurrentView())!.Value;
        Log.Write($"undo on level {undo.level}: back to frame {frames}");
        if (frames > 0)
        {
            var player = new ReplayPlayer(ReplayScript.Parse(undo.recorder.Script()), undo.recorder.ScreenPoints(ReplayRun.ScreenPointOf));
            // The replay turns spinners as the attempt did; past it, the player's way again.
            var left = frames;
            GameLoop.Current.RunUnseen(frames, ReplayRun.FrameTime, input =>
            {
                player.Feed(input);
                if (--left == 0) ReplayPlayer.LetGoOfTurning();
            });
        }
        SceneManager.LoadScene(SceneName);
        // The replay's own manager takes the attempt on; this one only waits to be unloaded.
        undo = null;
    }

    /// <summary>
    /// Play mode, before the level is built: a new attempt, or the replay an undo asked for, from
    /// the clock as the attempt began. True for a replay.
    /// </summary>
    private bool StartAttempt()
    {
        var loop = GameLoop.Current;
        GameObject.Scene.FrameTime = ReplayRun.FrameTime;
        playFrame = 0;
        if (UndoSession.Current is { replayTo: not null } replay)
        {
            undo = replay;
            loop.Clock.Rewind(replay.start);
            return true;
        }
        undo = UndoSession.Begin(loop.Clock.Mark());
        return false;
    }

    /// <summary>Play mode's input step: Ctrl+Z, and the frame's input for the recorder, with the actions it holds.</summary>
    private void PlayStep()
    {
        if (undo == null) return;
        playFrame++;
        if (undo.replayTo == null)
        {
            if (!levelComplete) RecordFrame();
            var ctrl = Keys.Held("left ctrl") || Keys.Held("right ctrl");
            if (ctrl && Keys.Released("z")) UndoMove();
        }
        objectTapped = false;
        ShowUndo();
    }

    private void RecordFrame()
    {
        undo!.recorder.Frame(camObj);
        // A run of turning keys while a spinner is selected is one turn.
        var turnKey = Block.TurnKeys.Any(k => Keys.Held(k.key) || Keys.Pressed(k.key));
        var turnsNow = turnKey && spinnerScrs.Count > 0;
        if (objectTapped || (turnsNow && !turning)) undo.ActionBegan();
        turning = turnsNow;
    }

    /// <summary>After the camera step: a replay puts back the views earlier undos kept, and ends where its undo took the level.</summary>
    private void EndOfPlayFrame()
    {
        if (undo?.replayTo == null) return;
        if (undo.KeptViewAt(playFrame) is { } view) ApplyView(view);
        if (playFrame < undo.replayTo) return;
        undo.replayTo = null;
        ShowUndo();
    }

    private readonly ButtonShade undoShade = new();

    private void ShowUndo() => undoShade.Show(undoButton, CanUndo);

    private ViewState CurrentView() => new(camHolderPosObj.Transform.Position, camObj.Transform.LocalPosition, camPosReq, zoomReq,
        camVelocity, zoomVelocity, zoom);

    private void ApplyView(ViewState view)
    {
        camHolderPosObj.Transform.Position = view.HolderPosition;
        camObj.Transform.LocalPosition = view.CameraLocalPosition;
        (camPosReq, zoomReq, camVelocity, zoomVelocity, zoom) = (view.PositionRequest, view.ZoomRequest, view.PositionVelocity, view.ZoomVelocity, view.Zoom);
        if (camObj.Orthographic) camObj.OrthographicSize = OrthographicSizeAt(zoom);
    }
}
