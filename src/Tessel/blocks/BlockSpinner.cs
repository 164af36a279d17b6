using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>
/// Spinners (`isSpinner`): a tap selects one (and lets go of any other), a second tap lets the
/// pointer turn it; keys "1" to "6" turn a selected one; it lets go by itself when left alone.
/// </summary>
public sealed partial class Block
{
    public const string Unselected = "unselected";
    public const string Selected = "selected";
    public const string ActiveState = "active";

    public const float TapHoldTime = 2f;
    public const float TurnHoldTime = 1f;

    /// <summary>One degree in radians, as the single-precision constant has it.</summary>
    private const double RadiansPerDegree = 0.01745329f;

    /// <summary>Turning speeds of the keys "1" to "6", degrees per second (positive turns anticlockwise); the help popup shows them.</summary>
    public static readonly (string key, float speed)[] TurnKeys =
        [("1", 10f), ("2", -10f), ("3", 35f), ("4", -35f), ("5", 60f), ("6", -60f)];

    /// <summary>How fast a held key turns a selected spinner, degrees per second; null for a key that turns none.</summary>
    public static float? TurnSpeed(string key)
    {
        foreach (var (k, speed) in TurnKeys)
            if (k == key) return speed;
        return null;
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

    private void TakeSpinnerColliders()
    {
        cols = GameObject.GetComponents<MeshCollider>();
        UseSpinnerCollider(selected: false);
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

    /// <summary>
    /// Turns the spinner by the angle the pointer swept around its centre: geared, damped for
    /// small moves and scaled by the spin speed, or, as the player may choose, one to one.
    /// </summary>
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
        if (store.SpinFollows)
        {
            // One to one: the spinner turns by the angle the pointer swept, the short way round.
            var swept = d - 360f * MathF.Round(d / 360f);
            if (swept != 0f)
            {
                TurnAboutOwnZ(swept);
                endTime = Time.GameTime + TurnHoldTime;
            }
            mousePosA = mousePosB;
            return;
        }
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
}
