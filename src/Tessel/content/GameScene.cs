using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Store;
using Tessel.Ui;

namespace Tessel.Content;

/// <summary>
/// Builds "GameScene": the store, the manager with its anchor body and templates and the settings
/// controls beside it, the camera rig (holder, two pivots with a gentle tilt, the camera), lights,
/// the background, the depth fog, the editor grid, the play-mode interface, level 1's help popup, the
/// level-complete display and the fader.
/// </summary>
public static class GameScene
{
    /// <summary>Camera rig tilt in play mode, degrees about x and y: a slight look from below and the side.</summary>
    public const float TiltX = -6f;
    public const float TiltY = 5f;
    public const float FieldOfView = 42f;

    public static void Build(GameConfig config, Template?[] templates, int? launchLevel = null)
    {
        StoreObject.Create(config, launchLevel);

        var managerObject = new GameObject(GameManager.ObjectName);
        // The anchor body: fixed at the origin without rotation, so joints to it are in world terms.
        managerObject.AddComponent<Rigidbody>().IsKinematic = true;
        var manager = managerObject.AddComponent<GameManager>();
        manager.blockObjs = templates;
        var settings = managerObject.AddComponent<SettingsControls>();
        settings.stopsTime = true;
        manager.settingsScr = settings;

        BuildCameraRig(manager);
        BuildLights();
        manager.mountainObj = Backdrop.Build();
        manager.gridObj = EditorGrid.Build();
        manager.fogObj = DepthFog.Build(manager.camHolderPosObj.Transform);
        GameSceneInterface.Build(manager, settings, config.DevMode);
    }

    private static void BuildCameraRig(GameManager manager)
    {
        var holder = new GameObject("CamHolder");
        var pivotA = new GameObject("CamPivotA", holder.Transform);
        pivotA.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, TiltX * GameMath.Deg2Rad);
        var pivotB = new GameObject("CamPivotB", pivotA.Transform);
        pivotB.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, TiltY * GameMath.Deg2Rad);
        var cameraObject = new GameObject("Camera", pivotB.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -manager.zoom);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.BackgroundColor = new Color(0.09f, 0.1f, 0.14f);
        manager.camHolderPosObj = holder;
        manager.camHolderAObj = pivotA;
        manager.camHolderBObj = pivotB;
        manager.camObj = camera;
    }

    private static void BuildLights()
    {
        SceneLights.Add("KeyLight", new Vector3(-8f, 14f, -10f), new Color(1f, 0.95f, 0.85f), 0.9f, 60f);
        SceneLights.Add("FillLight", new Vector3(12f, -4f, -12f), new Color(0.6f, 0.7f, 1f), 0.45f, 50f);
    }
}
