using System.Collections;
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Play;
using Tessel.Store;
using Tessel.Level;

namespace Tessel.Blocks;

/// <summary>The manager's "Setup", the creation set-up, the magnets' delayed start and hanging chains.</summary>
public sealed partial class Block
{
    public const float MolotovFireReach = 0.5f;
    public const float MaxChainLength = 5f;
    public const float ChainLinkLength = 0.1f;
    public const float FirstLinkOffset = 0.25f;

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
        if (isReference && playing) DisableCollider();
        if (isMagnet && activeDelay && playing) StartCoroutine(ActivateDelay());
        if (mode == Storage.EditMode && GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (IsTarget) scrV.AddTarget(this);
    }

    /// <summary>The creation set-up: before the first frame, or when an object made inactive is first activated.</summary>
    protected override void Start()
    {
        if (GameObject.Name.Length > 3) GameObject.Name = GameObject.Name[..3];
        rB = GetComponent<Rigidbody>();
        ren = GetComponent<MeshRenderer>();
        mat = ren?.Material;
        thudSound = thudSfx != null;
        if (isSpinner)
        {
            cols = GameObject.GetComponents<MeshCollider>();
            UseSpinnerCollider(selected: false);
        }
        if (isFan)
        {
            sensorObjs = new List<SensorObj>(sensorMax);
            for (var i = 0; i < sensorMax; i++) sensorObjs.Add(new SensorObj());
        }
        if (isMolatovFire) Ignite(MolotovFireReach);
        if (isSwitch) ShowOffColours();
        if (IsTarget)
        {
            Glow(targetOffColour);
            if (lightObj != null) lightObj.Color = targetOnColour;
        }
        timeAlive = Time.GameTime;
    }

    /// <summary>Switches on a magnet that its level entry starts on, a moment after the level has started.</summary>
    public IEnumerator ActivateDelay()
    {
        yield return new WaitForSeconds(0.1f);
        if (!isMagnet) yield break;
        active = true;
        SetLight(true);
        Glow(targetOnColour);
    }

    /// <summary>Hangs the object from a chain of links up to whatever is above it, at most 5 units up.</summary>
    public void SetupChain()
    {
        var origin = Transform.Position;
        var up = Transform.Up;
        if (!Physics.Raycast(origin, up, out var hit, float.PositiveInfinity, Layers.BeamMask)) return;
        var n = (int)(MathF.Min(hit.Distance, MaxChainLength) / ChainLinkLength);
        if (n < 2) return;

        // Creation set-up has not run yet when the manager builds chains, so the body is looked up here.
        var below = GetComponent<Rigidbody>();
        Block? belowLink = null;
        for (var k = 0; k <= n - 2; k++)
        {
            var template = k == n - 2 ? chainTopPrefab! : chainPrefab!;
            var link = template.Instantiate(origin + up * (FirstLinkOffset + ChainLinkLength * k), Transform.Rotation);
            link.GetComponent<ConfigurableJoint>()!.ConnectedBody = below;
            var linkBlock = link.GetComponent<Block>()!;
            if (k >= 1) linkBlock.chainScr = belowLink;
            belowLink = linkBlock;
            below = link.GetComponent<Rigidbody>();
        }
    }

    private bool IsTarget => isTargetRed || isTargetGreen || isTargetBlue;

    private void HideAndPassThrough()
    {
        var renderer = GameObject.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null) renderer.Enabled = false;
        DisableCollider();
    }

    private void DisableCollider()
    {
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>Puts the elevator on its start marker, on a slide that reaches exactly from one marker to the other.</summary>
    private void PlaceElevator(Rigidbody anchorBody)
    {
        var from = elevatorFromTrans!.Position;
        var to = elevatorToTrans!.Position;
        Transform.Position = from;
        var joint = GetComponent<ConfigurableJoint>()!;
        joint.ConnectedBody = anchorBody;
        // The connected anchor is only honoured when the joint does not place it itself.
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = (from + to) / 2f;
        joint.Axis = to - from;
        joint.SecondaryAxis = to - from;
        joint.LinearLimit = Vector3.Distance(from, to) / 2f;
    }
}
