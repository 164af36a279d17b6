using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Input;

/// <summary>
/// Hands presses of the primary pointer button to the nearest object under the pointer (seen
/// through the main camera), and the release to the object that received the press, wherever
/// the pointer is by then.
/// </summary>
internal sealed class PointerDispatch
{
    private GameObject? pressed;

    /// <summary>The primary button went down on a button or panel of the interface and is still held.</summary>
    public bool HeldByInterface { get; private set; }

    public void Run(GameLoop loop)
    {
        var input = loop.Input;
        if (input.WasMousePressed(0))
        {
            // A press on a button or panel of the interface belongs to it, not to what lies behind it.
            HeldByInterface = RenderSet.Of(loop).PointerTargetAt(input.MousePosition) != null;
            pressed = HeldByInterface ? null : Pick(input.MousePosition);
            if (pressed != null) Tell(pressed, b => b.OnMouseDown(), "OnMouseDown");
        }
        if (!input.IsMouseHeld(0) && !input.WasMousePressed(0)) HeldByInterface = false;
        if (input.WasMouseReleased(0) && pressed != null)
        {
            var target = pressed;
            pressed = null;
            if (!target.IsDestroyed) Tell(target, b => b.OnMouseUp(), "OnMouseUp");
        }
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
