using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The view the scene is drawn from: the object's position, looking along its forward axis (+z
/// unrotated), perspective with a vertical field of view or orthographic with a half-height.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.1f, 0.11f, 0.14f);

    /// <summary>The camera the scene is drawn with, or null when there is none.</summary>
    public static Camera? Main => RenderSet.Of(GameLoop.Current).MainCamera;

    /// <summary>This camera's view of a viewport; the screen's size unless given.</summary>
    public CameraProjection ProjectionFor(int width, int height) =>
        new(Transform.Position, Transform.Rotation, Orthographic, FieldOfView, OrthographicSize, NearClip, FarClip, width, height);

    public CameraProjection Projection => ProjectionFor(Screen.Width, Screen.Height);

    /// <summary>Screen pixels (bottom-left origin) of a world point, with its depth in front of the camera in z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => Projection.WorldToScreen(world);

    /// <summary>The world point under screen pixel (x, y) at depth z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => Projection.ScreenToWorld(screen);

    public Ray ScreenPointToRay(Vector2 screen) => Projection.ScreenPointToRay(screen);

    internal override void EngineEnable() => RenderSet.Of(this).cameras.Add(this);

    internal override void EngineDisable() => RenderSet.Of(this).cameras.Remove(this);
}
