using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;

namespace Tessel.Blocks;

/// <summary>
/// Hanging blocks (`isHanging`) and the chain links (`isChain`) built above them: cutting a link
/// brings down every link below it, one a step, while the hanging block falls free.
/// </summary>
public sealed partial class Block
{
    public const float MaxChainLength = 5f;
    public const float ChainLinkLength = 0.1f;
    public const float FirstLinkOffset = 0.25f;

    /// <summary>What a marked chain link loses each step: more than it has, so it goes at once.</summary>
    public const int ChainLinkWear = 200;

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
        GameObject? lowest = null;
        for (var k = 0; k <= n - 2; k++)
        {
            var template = k == n - 2 ? chainTopPrefab! : chainPrefab!;
            var link = template.Instantiate(origin + up * (FirstLinkOffset + ChainLinkLength * k), Transform.Rotation);
            link.GetComponent<ConfigurableJoint>()!.ConnectedBody = below;
            var linkBlock = link.GetComponent<Block>()!;
            if (k >= 1) linkBlock.chainScr = belowLink;
            belowLink = linkBlock;
            below = link.GetComponent<Rigidbody>();
            lowest ??= link;
            if (k < n - 2) continue;
            // A topmost link that hangs by a hinge holds on to whatever the ray met, and moves with it.
            if (link.GetComponent<HingeJoint>() is { } hold) hold.ConnectedBody = hit.Rigidbody;
            if (k >= 1) lowest.GetComponent<Block>()!.chainTether = Tether(lowest, link);
        }
    }

    /// <summary>
    /// Every pin between links gives a little under load, and a long chain so stretches; a tether
    /// from the lowest link to the topmost holds the chain at its length. The first cut lets it go.
    /// </summary>
    private static ConfigurableJoint Tether(GameObject lowest, GameObject topmost)
    {
        var pin = lowest.GetComponent<ConfigurableJoint>()!;
        var top = topmost.GetComponent<Rigidbody>();
        var tether = lowest.AddComponent<ConfigurableJoint>();
        tether.Anchor = pin.Anchor;
        tether.ConnectedBody = top;
        tether.AutoConfigureConnectedAnchor = false;
        tether.ConnectedAnchor = -pin.Anchor;
        tether.XMotion = JointMotion.Limited;
        tether.YMotion = JointMotion.Limited;
        tether.LinearLimit = Vector3.Distance(pin.WorldAnchor, topmost.Transform.TransformPoint(-pin.Anchor));
        return tether;
    }

    /// <summary>The link below goes next step, and so on down; the hanging body itself falls free.</summary>
    private void CutChainLink()
    {
        var lowest = this;
        while (lowest.chainScr != null) lowest = lowest.chainScr;
        if (lowest.chainTether != null) GameObject.DestroyImmediate(lowest.chainTether);
        lowest.chainTether = null;
        if (chainScr != null) chainScr.setDestroy = true;
        GameObject.Destroy(GameObject);
    }
}
