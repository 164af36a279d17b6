using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>The order of the two set-ups: the manager's "Setup", then the block's own creation set-up.</summary>
public sealed partial class Block
{
    /// <summary>Takes the manager and fits the object to play or edit mode; sent by the manager right after creation.</summary>
    public void Setup(GameManager scrV)
    {
        GameManagerScr = scrV;
        var mode = Storage.sD!.mode;
        var playing = mode == Storage.PlayMode;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        if (!isVisible && playing) HideAndPassThrough();
        if (isContainer) HideAndPassThrough();
        if (isAnchor) GetComponent<HingeJoint>()!.ConnectedBody = scrV.AnchorBody;
        if (isElevator && playing) PlaceElevator(scrV.AnchorBody);
        if ((isSlider || isLauncher) && playing) StartSlideHere();
        if (isReference && playing) DisableCollider();
        if (isMagnet && activeDelay && playing) StartCoroutine(ActivateDelay());
        if (mode == Storage.EditMode && GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (IsTarget) scrV.AddTarget(this);
    }

    /// <summary>The creation set-up: before the first frame, or when an object made inactive is first activated.</summary>
    protected override void Start()
    {
        GameObject.Name = LevelNaming.IdPart(GameObject.Name);
        rB = GetComponent<Rigidbody>();
        ren = GetComponent<MeshRenderer>();
        mat = ren?.Material;
        thudSound = thudSfx != null;
        if (isSpinner) TakeSpinnerColliders();
        if (isFan) CreateSensorSlots();
        if (isMolatovFire) Ignite(MolotovFireReach);
        if (isSwitch) ShowOffColours();
        if (IsTarget) ShowTargetUnlit();
        timeAlive = Time.GameTime;
    }
}
