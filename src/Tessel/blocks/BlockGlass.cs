using System.Collections;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>Glass (`isGlass`): once settled, a hard knock shatters it and wakes the bodies that rested on it.</summary>
public sealed partial class Block
{
    public const float GlassBreakImpulse = 0.6f;
    public const float GlassSettleTime = 1f;
    public const float ShatterWakeReach = 2f;

    /// <summary>Wakes the bodies around broken glass a moment after it broke, so nothing rests on the gap.</summary>
    public IEnumerator WakeUpBodies()
    {
        yield return new WaitForSeconds(0.1f);
        WakeBlocksAround(ShatterWakeReach);
    }

    private void StrikeGlass(float impulse)
    {
        if (impulse <= GlassBreakImpulse) return;
        EffectSound.Play(sfx);
        glassBroken = true;
        DisableCollider<BoxCollider>();
        Shatter();
        StartCoroutine(WakeUpBodies());
    }

    /// <summary>The whole form vanishes into a still, hollow body and the broken form takes its place; molotovs break this way too.</summary>
    private void Shatter()
    {
        if (ren != null) ren.Enabled = false;
        if (rB != null) rB.IsKinematic = true;
        glassShatterObj!.SetActive(true);
    }
}
