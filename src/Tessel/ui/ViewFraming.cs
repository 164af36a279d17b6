using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// Keeps a rectangle of the plane z = 0 whole in view at any window shape: the camera backs off
/// until both the rectangle's width and its height fit, looking straight ahead. A window taller
/// than the rectangle keeps the rectangle at its top, so the extra height shows what lies below.
/// </summary>
public sealed class ViewFraming : Behaviour
{
    public Vector2 centre;
    public Vector2 size = new(16f, 9f);

    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera || Screen.Width <= 0 || Screen.Height <= 0) return;
        Transform.Position = PositionFor(centre, size, camera.FieldOfView, Screen.Width / (float)Screen.Height);
    }

    /// <summary>Where a camera of this field of view and aspect, looking along +z, frames the rectangle.</summary>
    public static Vector3 PositionFor(Vector2 centre, Vector2 size, float fieldOfView, float aspect)
    {
        var halfHeight = MathF.Max(size.Y / 2f, size.X / 2f / aspect);
        var distance = halfHeight / MathF.Tan(fieldOfView * GameMath.Deg2Rad / 2f);
        return new Vector3(centre.X, centre.Y + size.Y / 2f - halfHeight, -distance);
    }
}
