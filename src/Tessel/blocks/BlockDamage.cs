using System.Collections;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>
/// The damage counter every block has, and the destruction sequence it starts: the kinds that go
/// their own way (fire, chain links, stars, molotov fires) are called in turn; the rest leave
/// remains; any block with an explosion effect explodes; all are removed 5 s later.
/// </summary>
public sealed partial class Block
{
    public const int FullDamage = 100;
    public const float RemainsWakeReach = 1f;
    public const float RemainsDelay = 1f;
    public const float RemovalDelay = 5f;

    /// <summary>The destruction sequence: its first stage at once, remains a second later for ordinary blocks, removal 5 s after.</summary>
    public IEnumerator DestroyEffect()
    {
        destroy = true;
        if (isBurnable) CatchFire();

        if (isMolatovFire) PutOutMolotovFire();
        else if (isChain) CutChainLink();
        else if (isStar) CollectStar();
        else
        {
            EffectSound.Play(sfx);
            foreach (var effect in destroyPS) effect.Play();
            yield return new WaitForSeconds(RemainsDelay);
            LeaveRemains();
        }

        Explode();
        yield return new WaitForSeconds(RemovalDelay);
        GameObject.Destroy(GameObject);
    }

    /// <summary>Beams wear blocks down, marked ones burn away; wear heals by 1 a step.</summary>
    private void DamageStep()
    {
        if (damage is >= 1 and < FullDamage) damage++;
        if (setDestroy && damage >= 1) damage -= isChain ? ChainLinkWear : BurnWear;
        if (damage < 1 && !destroy) StartCoroutine(DestroyEffect());
    }

    /// <summary>The second stage: the block is replaced by its remains and no longer solid.</summary>
    private void LeaveRemains()
    {
        WakeBlocksAround(RemainsWakeReach);
        DisableCollider();
        ReleaseFrozenBody();
        if (ren != null) ren.Enabled = false;
        foreach (var effect in destroyPS) effect.Stop();
        foreach (var effect in remainsPS) effect.Play();
        SetLight(false);
    }

    private void WakeBlocksAround(float reach)
    {
        foreach (var collider in Physics.OverlapSphere(Transform.Position, reach))
            if (collider.GameObject.Layer == Layers.Movable)
                collider.GetComponent<Block>()?.rB?.WakeUp();
    }
}
