using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Tessel.Replay;

/// <summary>
/// Plays a level's recorded solution as a hint, through the player's own input path and at the
/// replay's fixed frame time so that it solves the level as recorded, showing each tap, drag and
/// held key. The first press of the player's own (a button, a key, a touch, the wheel) stops it
/// and hands the level back as it stands.
/// </summary>
public sealed class HintPlayer : Behaviour
{
    private ReplayPlayer player = null!;
    private HintOverlay? overlay;
    private GameLoop loop = null!;
    private Action<InputState>? before;

    public bool Playing { get; private set; }

    /// <summary>Whether the player took the level back before the solution ended.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Starts the hint at once: this frame counts as the script's first, as it does in a replay from the level's start.</summary>
    public static HintPlayer Begin(GameObject host, ReplayScript script, HintOverlay? overlay, string title)
    {
        overlay?.Title(title);
        var hint = host.AddComponent<HintPlayer>();
        hint.overlay = overlay;
        hint.loop = GameLoop.Current;
        hint.player = new ReplayPlayer(script, ReplayRun.ScreenPointOf, ReplayRun.InterfacePointOf);
        hint.before = hint.loop.ScriptedInput;
        hint.loop.ScriptedInput = hint.Feed;
        hint.Playing = true;
        Log.Write("hint: the level's solution plays");
        hint.Step(hint.loop.Input);
        return hint;
    }

    protected override void OnDestroy() => End();

    private void Feed(InputState input)
    {
        before?.Invoke(input);
        if (!Playing) return;
        if (PlayerActed(input))
        {
            Stopped = true;
            Log.Write("hint: the player takes the level back");
            LetGo(input);
            End();
            return;
        }
        Step(input);
    }

    private void Step(InputState input)
    {
        player.Feed(input);
        if (player.Finished)
        {
            End();
            return;
        }
        overlay?.Show(player.PointerAt ?? input.MousePosition, input.IsMouseHeld(0), HeldKeys(input));
    }

    /// <summary>The play keys held, one bit each in the order of <see cref="InputRecorder.PlayKeys"/>.</summary>
    private static int HeldKeys(InputState input)
    {
        var held = 0;
        for (var k = 0; k < InputRecorder.PlayKeys.Count; k++)
            if (input.IsHeld(InputRecorder.PlayKeys[k])) held |= 1 << k;
        return held;
    }

    /// <summary>Only presses count: the host reports the pointer's position and releases every frame.</summary>
    private static bool PlayerActed(InputState input)
    {
        for (var b = 0; b < InputState.MouseButtons; b++)
            if (input.WasMousePressed(b)) return true;
        return input.AnyKeyPressed || input.WheelDelta != 0f || input.Touches.Count > 0;
    }

    /// <summary>What the hint holds down is let go, so that no key or button stays held for the player.</summary>
    private static void LetGo(InputState input)
    {
        foreach (var key in InputRecorder.PlayKeys.Where(input.IsHeld).ToList()) input.KeyUp(key);
    }

    private void End()
    {
        if (!Playing) return;
        Playing = false;
        ReplayPlayer.LetGoOfTurning();
        overlay?.Hide();
        if (loop.ScriptedInput == Feed) loop.ScriptedInput = before;
    }
}
