using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Play;

namespace Tessel.Blocks;

/// <summary>
/// The behaviour every placed object carries, and this file its record: every field. Its kind flags
/// and references, set by the object's template, select what it does; the run-time fields hold its
/// state. Each kind's behaviour is in the part named after it (BlockSpinner, BlockSwitch, BlockFan,
/// ...); BlockSetup, BlockSteps, BlockTaps, BlockContacts and BlockMotor only give the order in
/// which the kinds answer the engine's calls and a switch's ActivateMotor.
/// </summary>
public sealed partial class Block : Behaviour
{
    // Kind flags and template references.
    public bool isChild;
    public bool isDragParent;
    public bool isDragable = true;
    public bool isGoo;
    public bool isAnchor;
    public bool isVisible = true;
    public bool isSpinner;
    public bool isContainer;
    public bool isBurnable;
    public bool isSwitch;
    public bool isLaserSwitch;
    public bool isSlider;
    public bool isLauncher;
    public bool isHinge;
    public bool isElevator;
    public bool isFan;
    public bool isMolatov;
    public bool isMolatovFire;
    public bool isReference;
    public bool isTargetRed;
    public bool isTargetGreen;
    public bool isTargetBlue;
    public bool isHanging;
    public bool isChain;
    public bool isStar;
    public bool isConveyor;
    public bool isGlass;
    public bool isMagnet;
    public bool isMover;
    public List<GameObject> containerObjs = new();
    public List<ParticleSystem> destroyPS = new();
    public List<ParticleSystem> remainsPS = new();
    public GameObject? explodeObj;
    public float explodeForce;
    public float explodeRad;

    // Spinners and edit dragging.
    public bool drag;
    public string state = Unselected;
    public float endTime;
    public List<MeshCollider> cols = new();
    public GameObject? spinnerObj;

    // Damage.
    public int damage = 100;
    public bool setDestroy;
    public bool destroy;

    // Switches and the devices they drive.
    public float switchAutoOffTmr;
    public Block? switchableScr;
    public ParticleSystem? switchablePS;
    public bool switchableActive;
    public bool switchActive;
    public int switchCount;
    public int switchCountMax = 50;
    public string switchStatus = Off;
    public List<GameObject> laserSwitchableObjs = new();
    public Transform? elevatorFromTrans;
    public Transform? elevatorToTrans;

    // Glass and molotovs.
    public bool glassBroken;
    public GameObject? glassShatterObj;
    public ParticleSystem? firePS;
    public List<GameObject> molatovFireObjs = new();

    // Targets.
    public int targetCount;
    // No operation reads it.
    public float sliderSpeed = 100f;

    // Pointer positions of spinner turning and edit dragging.
    public Vector3 objPosA;
    public Vector3 mousePosA;
    public Vector3 mousePosB;

    // Fans.
    public List<SensorObj> sensorObjs = new();
    public int sensorMax = 10;

    // Chains.
    public Template? chainPrefab;
    public Template? chainTopPrefab;
    public Block? chainScr;
    // Held by the lowest link: keeps its chain at its length until any link is cut.
    private ConfigurableJoint? chainTether;

    // Colours and light.
    public Color targetOnColour = Color.White;
    public Color targetOffColour = Color.Black;
    public PointLight? lightObj;
    public float lightIntensity = 0.5f;
    public float lightMin = 0.5f;
    public float lightMax = 1f;
    public int lightDir;
    public float lightReq = 0.75f;
    public HingeJoint? hingeJnt;

    // Moving art.
    public GameObject? imageObj;
    public MeshRenderer? imageImg;
    public float imageXMax = 1f;
    public float imageAlpha = 1f;

    // Sounds.
    public AudioSource? sfx;
    public AudioSource? thudSfx;
    public bool thudSound;

    // Own parts, found at creation.
    public Rigidbody? rB;
    public MeshRenderer? ren;
    public Material? mat;

    public bool inPortal;
    public bool active;
    public bool activeDelay;

    // Conveyor blocks.
    public GameObject? conveyorWheelAObj;
    public GameObject? conveyorWheelBObj;
    public GameObject? conveyorTrackAObj;
    public GameObject? conveyorTrackBObj;
    public GameObject? conveyorTrackCObj;
    public int conveyorTick;

    public GameManager? GameManagerScr;
    public float timeAlive;
}
