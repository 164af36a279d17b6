using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;

namespace Tessel.Content;

/// <summary>
/// A scene for checking the window by eye and by test: a red cube at −x and a green cube at +x in
/// front of a perspective camera. The red one is mirrored (scale x −1), which must not change how
/// it looks. Pressing the pointer on a cube logs "pointer pressed on NAME".
/// </summary>
public static class AxisCheckScene
{
    public const string Name = "axis-check";
    public const string LeftName = "axis-left";
    public const string RightName = "axis-right";
    public const float CubeSize = 2f;
    public const float FieldOfView = 50f;
    public static readonly Vector3 LeftPosition = new(-3, 0, 0);
    public static readonly Vector3 RightPosition = new(3, 0, 0);
    public static readonly Vector3 CameraPosition = new(0, 0, -10);

    public static void Build(Scene scene)
    {
        Cube(LeftName, LeftPosition, new Color(0.9f, 0.15f, 0.1f)).Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        Cube(RightName, RightPosition, new Color(0.15f, 0.85f, 0.2f));
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = FieldOfView;
        view.BackgroundColor = new Color(0.1f, 0.1f, 0.12f);
    }

    /// <summary>The camera's view of a window of this size, as the scene sets it up.</summary>
    public static CameraProjection ViewFor(int width, int height) =>
        new(CameraPosition, Quaternion.Identity, false, FieldOfView, 5f, 0.3f, 1000f, width, height);

    private static GameObject Cube(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = new Vector3(CubeSize, CubeSize, CubeSize);
        go.AddComponent<MeshRenderer>().Mesh = MeshBuilder.Box(new Vector3(CubeSize, CubeSize, CubeSize));
        go.GetComponent<MeshRenderer>()!.Material = new Material(color);
        go.AddComponent<PressReport>();
        return go;
    }

    /// <summary>Says in the log when the pointer is pressed on its object.</summary>
    public sealed class PressReport : Behaviour
    {
        protected override void OnMouseDown() => Log.Write($"pointer pressed on {Name}");
    }
}
