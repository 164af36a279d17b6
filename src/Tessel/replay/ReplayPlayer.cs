using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Store;

namespace Tessel.Replay;

/// <summary>
/// Feeds a recorded solution into the engine's input, frame by frame, through the same path as a
/// player's mouse and keys. Points of the play plane become screen points through the camera of
/// the moment, so taps land where the objects are drawn.
/// </summary>
public sealed class ReplayPlayer : IPlayerInput
{
    private readonly ReplayScript script;
    private readonly Func<Vector3, Vector2> worldToScreen;
    private readonly Func<UiTapStep, Vector2> interfaceToScreen;
    private int stepIndex;
    private int frameInStep;

    /// <summary>The world point the pointer follows after an "at" event, until a tap or drag takes it.</summary>
    private Vector2? followed;

    /// <summary>The screen point a tap was pressed at.</summary>
    private Vector2 tapScreen;

    /// <param name="worldToScreen">The screen pixel (bottom-left origin) where a world point is drawn.</param>
    /// <param name="interfaceToScreen">The screen pixel of an interface tap's point; by default its point as it stands.</param>
    public ReplayPlayer(ReplayScript script, Func<Vector3, Vector2> worldToScreen, Func<UiTapStep, Vector2>? interfaceToScreen = null)
    {
        this.script = script;
        this.worldToScreen = worldToScreen;
        this.interfaceToScreen = interfaceToScreen ?? (tap => tap.At);
    }

    public bool Finished => stepIndex >= script.Steps.Count;

    /// <summary>The screen point the script last put the pointer at; null before it first does.</summary>
    public Vector2? PointerAt { get; private set; }

    /// <summary>Applies this frame's part of the script to the input.</summary>
    public void Feed(InputState input)
    {
        // A script turns spinners the way it was recorded with: geared unless it says otherwise.
        if (stepIndex == 0 && frameInStep == 0 && Storage.sD is { } store) store.scriptedSpinFollow ??= false;
        if (followed is { } point) Move(input, Screen(point));
        while (!Finished && script.Steps[stepIndex] is InputEventStep happening)
        {
            Apply(input, happening);
            stepIndex++;
        }
        if (Finished)
        {
            LetGoOfTurning();
            return;
        }
        var step = script.Steps[stepIndex];
        if (step is TapStep or DragStep or UiTapStep) followed = null;
        var f = frameInStep++;
        if (frameInStep >= step.Frames)
        {
            stepIndex++;
            frameInStep = 0;
        }
        switch (step)
        {
            case TapStep tap:
                // A tap is released where it was pressed, even when the view moves meanwhile.
                if (f == 0)
                {
                    tapScreen = Screen(tap.At);
                    Move(input, tapScreen);
                    input.MouseDown(0);
                }
                else
                {
                    Move(input, tapScreen);
                    input.MouseUp(0);
                }
                break;
            case UiTapStep uiTap:
                Move(input, interfaceToScreen(uiTap));
                if (f == 0) input.MouseDown(0);
                else input.MouseUp(0);
                break;
            case PressStep press:
                for (var k = 0; k < press.Keys.Count; k++)
                {
                    var last = k == press.Keys.Count - 1;
                    if (f == 0) input.KeyDown(press.Keys[k]);
                    else if (f == (last ? 1 : 2)) input.KeyUp(press.Keys[k]);
                }
                break;
            case HoldStep hold:
                if (f == 0) input.KeyDown(hold.Key);
                if (f == hold.Count) input.KeyUp(hold.Key);
                break;
            case DragStep drag:
                var t = Math.Clamp(f / (float)drag.Count, 0f, 1f);
                Move(input, Screen(Vector2.Lerp(drag.From, drag.To, t)));
                if (f == 0) input.MouseDown(0);
                if (f == drag.Count + 1) input.MouseUp(0);
                break;
        }
    }

    private void Apply(InputState input, InputEventStep e)
    {
        switch (e.Kind)
        {
            case "at":
                followed = e.At;
                Move(input, Screen(e.At));
                break;
            case "down": input.MouseDown(e.Button); break;
            case "up": input.MouseUp(e.Button); break;
            case "keydown": input.KeyDown(e.Key); break;
            case "keyup": input.KeyUp(e.Key); break;
            case "turning" when Storage.sD is { } store: store.scriptedSpinFollow = e.Key == "follow"; break;
        }
    }

    /// <summary>Past the script, or when the player takes over, spinners turn the player's way again.</summary>
    public static void LetGoOfTurning()
    {
        if (Storage.sD is { } store) store.scriptedSpinFollow = null;
    }

    private void Move(InputState input, Vector2 screen)
    {
        input.MoveMouse(screen);
        PointerAt = screen;
    }

    private Vector2 Screen(Vector2 world) => worldToScreen(new Vector3(world, 0f));
}
