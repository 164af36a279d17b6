using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Store;

namespace Tessel.Devices;

/// <summary>One tracing step: a ray, what it met, where the beam goes on, and the beam's effect on the object it ends on.</summary>
public sealed partial class Laser
{
    /// <summary>How far in front of the surface the hit effects sit.</summary>
    public const float HolderOffset = 0.05f;

    public RaytraceBeamObj RaytraceBeam(Vector3 posV, Vector3 dirV)
    {
        var beam = new RaytraceBeamObj();
        if (!Physics.Raycast(posV, dirV, out var hit, float.PositiveInfinity, Layers.BeamMask))
        {
            ShowHit();
            return beam;
        }

        beam.hit = true;
        beam.position = hit.Point;
        beam.distance = hit.Distance;
        beam.direction = GameMath.Mirror(dirV, hit.Normal);
        var tag = hit.Collider.Tag;
        beam.reflect = tag is Tags.Glass or Tags.Mirror or Tags.Portal;
        // A surface met at the very start ends the beam there.
        if (GameMath.Same(beam.position, posV)) beam.reflect = false;
        if (particleHolderObj != null) particleHolderObj.Transform.Position = hit.Point + HolderOffset * hit.Normal;

        switch (tag)
        {
            case Tags.Ice:
                Count(hit, b => b.damage -= 2);
                ShowHit(steam: true, lit: true);
                break;
            case Tags.Wood or Tags.Explosive:
                Count(hit, b => b.damage -= 2);
                ShowHit(fire: true, lit: true);
                break;
            case Tags.Chain:
                Count(hit, b => b.damage -= 10);
                ShowHit(spark: true, lit: true);
                break;
            case Tags.Switch:
                Count(hit, b => b.switchCount += 2);
                ShowHit(spark: true, lit: true);
                break;
            case Tags.LaserSwitch:
                Count(hit, b => b.switchCount = 5);
                ShowHit(spark: true, lit: true);
                break;
            case Tags.TargetRed:
                FeedTarget(hit, Red);
                break;
            case Tags.TargetGreen:
                FeedTarget(hit, Green);
                break;
            case Tags.TargetBlue:
                FeedTarget(hit, Blue);
                break;
            case Tags.Star:
                Count(hit, b => b.damage -= 2);
                ShowHit(spark: true, lit: true);
                break;
            case Tags.Portal:
                ShowHit(lit: true);
                PassPortal(ref beam, hit, dirV);
                break;
            case Tags.Steel:
                ShowHit(spark: true, lit: true);
                break;
            case Tags.Rock:
                ShowHit(glow: true, lit: true);
                break;
            default:
                ShowHit();
                break;
        }
        return beam;
    }

    /// <summary>A target shows sparks under any beam; only a beam of its own colour feeds it.</summary>
    private void FeedTarget(RaycastHit hit, string targetColour)
    {
        if (laserColour == targetColour) Count(hit, b => b.targetCount += 5);
        ShowHit(spark: true, lit: true);
    }

    /// <summary>The beam goes on from the partner when the portal object carries a passage, else it ends on the portal.</summary>
    private static void PassPortal(ref RaytraceBeamObj beam, RaycastHit hit, Vector3 dirV)
    {
        var passage = hit.Collider.GetComponent<IBeamPassage>();
        if (passage == null || !passage.TryPass(hit.Point, hit.Normal, dirV, out var exitPoint, out var exitDirection))
        {
            beam.reflect = false;
            return;
        }
        // Even a portal met at the very start passes the beam on.
        beam.reflect = true;
        beam.portal = true;
        beam.positionPortal = exitPoint;
        beam.direction = exitDirection;
    }

    /// <summary>Changes a counter of the hit object's block, in play mode only; an object without a block is left alone.</summary>
    private static void Count(RaycastHit hit, Action<Block> change)
    {
        if (Storage.sD!.mode != Storage.PlayMode) return;
        var block = hit.Collider.GetComponent<Block>() ?? hit.Rigidbody?.GetComponent<Block>();
        if (block != null) change(block);
    }

    /// <summary>Leaves exactly the named hit-effect flags set.</summary>
    private void ShowHit(bool steam = false, bool fire = false, bool spark = false, bool glow = false, bool lit = false)
    {
        steamActive = steam;
        fireActive = fire;
        sparkActive = spark;
        glowActive = glow;
        hitActive = lit;
    }
}
