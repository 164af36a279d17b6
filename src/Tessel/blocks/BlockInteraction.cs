using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>Taps in both modes, spinner turning and edit-mode dragging.</summary>
public sealed partial class Block
{
    /// <summary>One degree in radians, as the single-precision constant has it.</summary>
    private const double RadiansPerDegree = 0.01745329f;

    public const float TapHoldTime = 2f;
    public const float TurnHoldTime = 1f;

    /// <summary>Positions dragged in the editor snap to this many steps per unit.</summary>
    public const float DragGridSteps = 20f;

    /// <summary>Turning speeds of the keys "1" to "6", degrees per second.</summary>
    private static readonly (string key, float speed)[] TurnKeys =
        [("1", 10f), ("2", -10f), ("3", 35f), ("4", -35f), ("5", 60f), ("6", -60f)];

    protected override void OnMouseDown()
    {
        var mode = Storage.sD!.mode;
        if (mode == Storage.PlayMode) TapInPlay();
        else if (mode == Storage.EditMode) StartDrag();
    }

    /// <summary>Lets go of this spinner: back to its ordinary collider, marker hidden.</summary>
    public void DisableSpinner()
    {
        state = Unselected;
        var manager = GameManagerScr!;
        manager.mouseAction--;
        manager.spinnerScrs.Remove(this);
        spinnerObj!.SetActive(false);
        UseSpinnerCollider(selected: false);
    }

    /// <summary>The angle of (x, y) in degrees.</summary>
    public static float VecToDeg(double x, double y) => (float)(Math.Atan2(y, x) / RadiansPerDegree);

    public static double RadToDeg(double rad) => rad / RadiansPerDegree;

    /// <summary>Snaps a dragged position to the editor's grid, cutting towards zero.</summary>
    public static Vector3 SnapToGrid(Vector3 p) =>
        new(MathF.Truncate(p.X * DragGridSteps) / DragGridSteps, MathF.Truncate(p.Y * DragGridSteps) / DragGridSteps, p.Z);

    private void TapInPlay()
    {
        if (isSpinner) TapSpinner();
        if (isMagnet) ToggleMagnet();
    }

    private void TapSpinner()
    {
        var manager = GameManagerScr!;
        switch (state)
        {
            case Unselected:
                state = Selected;
                foreach (var other in manager.spinnerScrs.ToArray()) other.DisableSpinner();
                manager.spinnerScrs.Add(this);
                manager.mouseAction++;
                break;
            case Selected:
                state = ActiveState;
                objPosA = GameManager.camRef!.WorldToScreenPoint(Transform.Position);
                mousePosA = new Vector3(Pointer.Position, 0f);
                break;
            default:
                return;
        }
        spinnerObj!.SetActive(true);
        UseSpinnerCollider(selected: true);
        endTime = Time.GameTime + TapHoldTime;
    }

    private void ToggleMagnet()
    {
        if (active)
        {
            active = false;
            SetLight(false);
            Glow(targetOffColour);
        }
        else
        {
            PlaySound(sfx);
            active = true;
            SetLight(true);
            Glow(targetOnColour);
        }
    }

    /// <summary>A selected spinner has a larger collider of its own, so it is easy to grab again.</summary>
    private void UseSpinnerCollider(bool selected)
    {
        cols[0].Enabled = !selected;
        cols[1].Enabled = selected;
    }

    private void SpinnerFrame()
    {
        if (state is ActiveState or Selected) TurnByKeys();
        if (state == ActiveState) TurnByPointer();
        if (state == Selected && Time.GameTime > endTime) DisableSpinner();
    }

    private void TurnByKeys()
    {
        foreach (var (key, speed) in TurnKeys)
        {
            if (!Keys.Held(key)) continue;
            TurnAboutOwnZ(Time.DeltaTime * speed);
            endTime = Time.GameTime + TurnHoldTime;
        }
    }

    /// <summary>Turns the spinner by the angle the pointer swept around its centre, damped for small moves.</summary>
    private void TurnByPointer()
    {
        if (!Pointer.Held(0))
        {
            state = Selected;
            return;
        }
        mousePosB = new Vector3(Pointer.Position, 0f);
        var centre = objPosA;
        // Arguments swapped on purpose: angles measured from the screen's up direction towards its right.
        var a = VecToDeg(mousePosA.Y - centre.Y, mousePosA.X - centre.X);
        var b = VecToDeg(mousePosB.Y - centre.Y, mousePosB.X - centre.X);
        var d = a - b;
        var store = Storage.sD!;
        var divisor = store.mouseSpin || MathF.Abs(d) > 5f ? 5f : 10f - MathF.Abs(d);
        var r = d / divisor;
        // A jump of nearly a whole turn (the pointer crossing below the centre) is no real move.
        if (r > -10f && r < 10f && r != 0f)
        {
            TurnAboutOwnZ(r * (store.data.spinner / 10f));
            endTime = Time.GameTime + TurnHoldTime;
        }
        mousePosA = mousePosB;
    }

    private void TurnAboutOwnZ(float degrees) => Transform.Rotation *= GameMath.AboutZ(degrees);

    private void StartDrag()
    {
        var manager = GameManagerScr!;
        if (manager.mouseAction != 0) return;
        manager.mouseAction++;
        manager.editorObj = GameObject;
        drag = true;
        objPosA = Transform.Position;
        mousePosA = manager.WorldUnder(Pointer.Position);
    }

    /// <summary>Moves the object (or its parent) with the pointer on the editor's grid until the button comes up.</summary>
    private void DragFrame()
    {
        var manager = GameManagerScr!;
        var w = manager.WorldUnder(Pointer.Position);
        mousePosB = w;
        var p = objPosA + new Vector3(w.X - mousePosA.X, w.Y - mousePosA.Y, 0f);
        if (isDragable)
        {
            var moved = isDragParent ? Transform.Parent! : Transform;
            moved.Position = SnapToGrid(p);
        }
        if (Pointer.Released(0))
        {
            manager.mouseAction--;
            drag = false;
        }
    }
}
