using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// Shows <see cref="markObj"/> while the pointer rests over this object's box (and no button is
/// held, nor an interface panel in the way): the feedback a desktop pointer expects before a click.
/// </summary>
public sealed class HoverMark : Behaviour
{
    public GameObject? markObj;

    protected override void Update()
    {
        var over = !Pointer.Held(0) && !Pointer.OverInterface && PointerOverBox();
        if (markObj != null && markObj.ActiveSelf != over) markObj.SetActive(over);
    }

    private bool PointerOverBox()
    {
        if (Camera.Main is not { } camera || GetComponent<BoxCollider>() is not { } box) return false;
        var ray = camera.ScreenPointToRay(Pointer.Position);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
        var t = (Transform.Position.Z - ray.Origin.Z) / ray.Direction.Z;
        if (t <= 0f) return false;
        var local = Transform.InverseTransformPoint(ray.Origin + ray.Direction * t) - box.Center;
        return MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Y) <= box.Size.Y / 2f;
    }
}
