using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// Keeps a rectangle of the plane z = 0 whole in view at any window shape: the camera backs off
/// until both the rectangle's width and its height fit, looking straight at its middle.
/// </summary>
public sealed class ViewFraming : Behaviour
{
    public Vector2 centre;
    public Vector2 size = new(16f, 9f);

    protected override void LateUpdate()
    {
        if (GetComponent<Camera>() is not { } camera || Screen.Height <= 0) return;
        Transform.Position = new Vector3(centre, -DistanceFor(size, camera.FieldOfView, Screen.Width / (float)Screen.Height));
    }

    protected override void Start() => LateUpdate();

    /// <summary>How far in front of the plane a camera of this field of view and aspect sees the whole of a rectangle of <paramref name="size"/>.</summary>
    public static float DistanceFor(Vector2 size, float fieldOfView, float aspect)
    {
        var halfHeight = MathF.Max(size.Y / 2f, size.X / 2f / aspect);
        return halfHeight / MathF.Tan(fieldOfView * GameMath.Deg2Rad / 2f);
    }
}
