using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Play;

namespace Tessel.Devices;

/// <summary>
/// A laser emitter: every physics step it traces its beam from its position along its x axis,
/// through mirrors, glass and portals, and places one drawn segment per traced segment; every
/// frame it shows the effect at the beam's end and switches its light. Its tracing and drawing
/// live in the other parts of this class.
/// </summary>
public sealed partial class Laser : Behaviour
{
    public const string Red = "red";
    public const string Green = "green";
    public const string Blue = "blue";

    public string laserColour = Red;
    public Template? laserBeamPrefab;
    public List<GameObject> laserBeamObj = new();
    public List<ParticleSystem> steamPS = new();
    public List<ParticleSystem> firePS = new();
    public List<ParticleSystem> sparkPS = new();
    public List<ParticleSystem> glowPS = new();
    public PointLight? glowLightCom;
    public bool steamActive;
    public bool fireActive;
    public bool sparkActive;
    public bool glowActive;
    public bool hitActive;
    public GameObject? particleHolderObj;
    public int beamMax = 30;
    public GameManager? GameManagerScr;

    /// <summary>Takes the game scene's controller, sent with the "Setup" message.</summary>
    public void Setup(GameManager scrV) => GameManagerScr = scrV;
}
