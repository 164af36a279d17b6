using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Ui;

namespace Tessel.Play;

/// <summary>
/// The game scene's controller: it loads the current level, runs the camera and the player's
/// gestures, watches the targets and finishes the level. Its parts by subject live beside it.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const string SceneName = "GameScene";
    public const string MenuSceneName = "MenuScene";
    public const string ObjectName = "GameManager";

    /// <summary>The view camera, for everything that turns pointer positions into world positions.</summary>
    [ThreadStatic] public static Camera? camRef;

    // Scene content.
    public GameObject? helpPopupObj;
    public GameObject? finishObj;
    public GameObject? fogObj;
    public GameObject camHolderPosObj = null!;
    public GameObject camHolderAObj = null!;
    public GameObject camHolderBObj = null!;
    public GameObject? mountainObj;
    public List<GameObject> uiObjs = new();
    public Camera camObj = null!;
    public Fader faderScr = null!;
    public UiText? textLevel;
    public GameObject? pickerObj;
    public GameObject? gridObj;
    public Template?[] blockObjs = Array.Empty<Template?>();

    /// <summary>The template of catalogue id <paramref name="id"/>; null when this build makes no such kind.</summary>
    public Template? TemplateOf(int id) => Catalogue.Find(blockObjs, id);

    // Pointer gestures.
    public bool drag;
    public Vector3 mousePos;
    public Vector2 touchPos;
    public bool pinchZoom;
    public float pinchZoomDist;
    public int mouseAction;

    public LevelObj levelData = new();
    public GameObject? editorObj;
    public List<Block> targetScrs = new();
    public List<Block> spinnerScrs = new();
    public bool levelComplete;
    public int stars;

    public AudioSource? clickSfx;

    /// <summary>The settings panel beside the manager; its Escape check runs in the input step.</summary>
    public SettingsControls? settingsScr;

    // Frame-rate display.
    public int frameCount;
    public float dt;
    public float fps;
    public float updateRate = 4f;
    /// <summary>Game time per real time over the last display period: below 1 when the machine cannot keep up.</summary>
    public float gameSpeed = 1f;
    private float gameDt;
    public UiText? textFps;

    // Camera smoothing.
    public float camSmoothTime = 0.1f;
    public Vector3 camVelocity;
    public Vector3 camPosReq;
    public float zoomSmoothTime = 0.1f;
    public Vector3 zoomVelocity;
    public float zoomReq = 30f;
    public float zoomMax = 30f;
    public float zoomMin = 10f;
    public float zoom = 30f;
    public int zoomEditor = 30;
    public UiText? textZoom;
    public Vector3 defaultPos;
    public float defaultZoom;

    /// <summary>The manager's own body, fixed at the origin: anchors and elevators are jointed to it.</summary>
    public Rigidbody AnchorBody => GetComponent<Rigidbody>()!;

    /// <summary>Registers a colour target of the level.</summary>
    public void AddTarget(Block targetScrV) => targetScrs.Add(targetScrV);

    /// <summary>Lets time run; a command a control may send.</summary>
    public void StartPhysics() => Time.TimeScale = 1f;
}
