using System.Collections;
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>
/// Magnets (`isMagnet`): a tap switches one on or off; one whose level entry says so starts on.
/// While on, it pulls every steel body within reach, harder the nearer it is.
/// </summary>
public sealed partial class Block
{
    public const float MagnetReach = 2.5f;
    public const float MagnetStrength = 18f;

    /// <summary>The colliders in the magnet's reach this step, one list for all its steps.</summary>
    private List<Collider>? inReach;

    /// <summary>Switches on a magnet that its level entry starts on, a moment after the level has started.</summary>
    public IEnumerator ActivateDelay()
    {
        yield return new WaitForSeconds(0.1f);
        if (!isMagnet) yield break;
        active = true;
        SetLight(true);
        Glow(targetOnColour);
    }

    private void ToggleMagnet()
    {
        if (active)
        {
            active = false;
            SetLight(false);
            Glow(targetOffColour);
        }
        else
        {
            EffectSound.Play(sfx);
            active = true;
            SetLight(true);
            Glow(targetOnColour);
        }
    }

    /// <summary>
    /// Each steel collider reaching into the magnet's sphere pulls its body by (2.5 − d) × 18 towards
    /// the magnet, d being the body's own distance: a body centred beyond the reach is pushed away a
    /// little. Steel that physics does not move (a fixed steel block, the magnet itself) is passed over.
    /// </summary>
    private void MagnetPull()
    {
        var at = Transform.Position;
        // Every layer counts; the list is kept, as a magnet that is on looks every step.
        inReach ??= new List<Collider>();
        Physics.OverlapSphere(at, MagnetReach, inReach);
        foreach (var collider in inReach)
        {
            var other = collider.GameObject;
            if (other.Tag != Tags.Steel || other.GetComponent<Block>()?.rB is not { } body) continue;
            var towards = at - other.Transform.Position;
            var d = towards.Length();
            if (d < 1e-6f) continue;
            body.AddForce(towards / d * ((MagnetReach - d) * MagnetStrength));
        }
    }
}
