using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Input;

/// <summary>
/// Hands presses of the primary pointer button to the nearest object under the pointer (seen
/// through the main camera), and the release to the object that received the press, wherever
/// the pointer is by then. Each frame it also finds what the pointer is over and picks the
/// cursor for it.
/// </summary>
internal sealed class PointerDispatch
{
    private GameObject? pressed;
    private GameObject? over;

    /// <summary>The object a press would reach now; null over the interface or empty space.</summary>
    public GameObject? Over => over is { IsDestroyed: false } ? over : null;

    public CursorShape Cursor { get; set; }

    /// <summary>The primary button went down on a button or panel of the interface and is still held.</summary>
    public bool HeldByInterface { get; private set; }

    public void Run(GameLoop loop)
    {
        var input = loop.Input;
        var underPointer = RenderSet.Of(loop).PointerTargetAt(input.MousePosition);
        over = underPointer == null ? Pick(input.MousePosition) : null;
        if (input.WasMousePressed(0))
        {
            // A press on a button or panel of the interface belongs to it, not to what lies behind it.
            HeldByInterface = underPointer != null;
            pressed = over;
            if (pressed != null) Tell(pressed, b => b.OnMouseDown(), "OnMouseDown");
        }
        if (!input.IsMouseHeld(0) && !input.WasMousePressed(0)) HeldByInterface = false;
        if (input.WasMouseReleased(0) && pressed != null)
        {
            var target = pressed;
            pressed = null;
            if (!target.IsDestroyed) Tell(target, b => b.OnMouseUp(), "OnMouseUp");
        }
        Cursor = PointsAtTappable(underPointer, input.IsMouseHeld(0)) ? CursorShape.Hand : CursorShape.Arrow;
    }

    /// <summary>Over an interface button, over an object that takes taps, or holding a press that one took.</summary>
    private bool PointsAtTappable(UiImage? underPointer, bool held)
    {
        if (underPointer != null) return underPointer.GetComponent<UiButton>() is { IsLive: true, Interactable: true };
        if (held && pressed is { IsDestroyed: false } && TakesTaps(pressed)) return true;
        return Over is { } target && TakesTaps(target);
    }

    private static bool TakesTaps(GameObject target)
    {
        foreach (var component in target.Components)
            if (component is ITappable { TakesTaps: true } and Behaviour { IsLive: true }) return true;
        return false;
    }

    private static GameObject? Pick(System.Numerics.Vector2 screen)
    {
        if (Camera.Main is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screen);
        var collider = Physics.Physics.PickAlongRay(ray.Origin, ray.Direction);
        if (collider == null) return null;
        return collider.AttachedRigidbody?.GameObject ?? collider.GameObject;
    }

    private static void Tell(GameObject target, Action<Behaviour> call, string hook)
    {
        foreach (var component in target.Components.ToArray())
            if (component is Behaviour { IsLive: true } b) ErrorTrap.Run(b, hook, () => call(b));
    }
}
