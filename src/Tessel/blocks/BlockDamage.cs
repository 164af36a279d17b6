using System.Collections;
using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Play;
using Tessel.Store;

namespace Tessel.Blocks;

/// <summary>Wear and destruction, fire, explosions, shattering glass and molotovs, and thuds.</summary>
public sealed partial class Block
{
    public const int FullDamage = 100;
    public const int ChainLinkWear = 200;
    public const int BurnWear = 2;
    public const float FireReach = 0.81f;
    public const float RemainsWakeReach = 1f;
    public const float ShatterWakeReach = 2f;
    public const float RemainsDelay = 1f;
    public const float RemovalDelay = 5f;

    /// <summary>The push is aimed from this far below the centre, which tilts it upwards.</summary>
    public const float ExplosionLift = 0.125f;

    public const float MolotovBreakImpulse = 1.5f;
    public const float GlassBreakImpulse = 0.6f;
    public const float GlassSettleTime = 1f;
    public const float ThudSettleTime = 3f;

    /// <summary>The destruction sequence: its first stage at once, remains a second later for ordinary blocks, removal 5 s after.</summary>
    public IEnumerator DestroyEffect()
    {
        destroy = true;
        if (isBurnable)
        {
            PlaySound(sfx);
            SetLight(true);
            Ignite(FireReach);
        }

        if (isMolatovFire)
        {
            foreach (var effect in destroyPS) effect.Stop();
            var sphere = GetComponent<SphereCollider>();
            if (sphere != null) sphere.Enabled = false;
        }
        else if (isChain)
        {
            // The link below goes next step, and so on down; the hanging body itself falls free.
            if (chainScr != null) chainScr.setDestroy = true;
            GameObject.Destroy(GameObject);
        }
        else if (isStar)
        {
            PlaySound(sfx);
            GameManagerScr!.stars++;
            DisableCollider();
            if (ren != null) ren.Enabled = false;
            foreach (var effect in remainsPS) effect.Play();
        }
        else
        {
            PlaySound(sfx);
            foreach (var effect in destroyPS) effect.Play();
            yield return new WaitForSeconds(RemainsDelay);
            LeaveRemains();
        }

        Explode();
        yield return new WaitForSeconds(RemovalDelay);
        GameObject.Destroy(GameObject);
    }

    /// <summary>Wakes the bodies around broken glass a moment after it broke, so nothing rests on the gap.</summary>
    public IEnumerator WakeUpBodies()
    {
        yield return new WaitForSeconds(0.1f);
        WakeBlocksAround(ShatterWakeReach);
    }

    /// <summary>Beams wear blocks down, marked ones burn away; wear heals by 1 a step.</summary>
    private void DamageStep()
    {
        if (damage is >= 1 and < FullDamage) damage++;
        if (setDestroy && damage >= 1) damage -= isChain ? ChainLinkWear : BurnWear;
        if (damage < 1 && !destroy) StartCoroutine(DestroyEffect());
    }

    /// <summary>Marks the flammable blocks within reach for burning.</summary>
    private void Ignite(float reach)
    {
        foreach (var collider in Physics.OverlapSphere(Transform.Position, reach, Layers.FlammableMask))
            if (Tags.IsFlammable(collider.GameObject.Tag) && collider.GetComponent<Block>() is { } block)
                block.setDestroy = true;
    }

    /// <summary>The second stage: the block is replaced by its remains and no longer solid.</summary>
    private void LeaveRemains()
    {
        WakeBlocksAround(RemainsWakeReach);
        DisableCollider();
        // Ice lets go of the body frozen in it.
        if (GetComponent<FixedJoint>() is { } joint) GameObject.Destroy(joint);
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

    /// <summary>Pushes every body in reach that the centre can see, harder the nearer it is.</summary>
    private void Explode()
    {
        if (explodeObj == null) return;
        explodeObj.SetActive(true);
        var centre = Transform.Position;
        var aim = centre + new Vector3(0f, -ExplosionLift, 0f);
        foreach (var collider in Physics.OverlapSphere(centre, explodeRad, Layers.ExplosionPushMask))
        {
            var at = collider.Transform.Position;
            if (!Physics.Raycast(centre, at - centre, out var hit, float.PositiveInfinity, Layers.ExplosionSightMask)) continue;
            if (hit.GameObject != collider.GameObject) continue;
            var force = Vector3.Normalize(at - aim) * explodeForce * (explodeRad - Vector3.Distance(at, centre));
            collider.AttachedRigidbody?.AddForce(force);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var impulse = collision.ImpulseMagnitude;
        var age = Time.GameTime - timeAlive;
        if (isMolatov && !inPortal)
        {
            if (impulse > MolotovBreakImpulse) BreakMolotov();
        }
        else if (age > GlassSettleTime && isGlass)
        {
            if (impulse > GlassBreakImpulse) BreakGlass();
        }
        else if (thudSound && age > ThudSettleTime)
        {
            var thud = thudSfx!;
            thud.Volume = MathF.Min(impulse, 1f) * Storage.sD!.vol;
            thud.Play();
        }
    }

    private void BreakMolotov()
    {
        PlaySound(sfx);
        glassBroken = true;
        SetLight(false);
        var sphere = GetComponent<SphereCollider>();
        if (sphere != null) sphere.Enabled = false;
        Shatter();
        firePS?.Stop();
        foreach (var fire in molatovFireObjs)
        {
            fire.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            // Its own creation set-up runs now and sets fire to what it lands in.
            fire.SetActive(true);
            var scatter = new Vector3(Rng.Range(-10, 10) / 10f, Rng.Range(-10, 10) / 10f, 0f);
            fire.GetComponent<Rigidbody>()?.AddForce(scatter);
        }
    }

    private void BreakGlass()
    {
        PlaySound(sfx);
        glassBroken = true;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        Shatter();
        StartCoroutine(WakeUpBodies());
    }

    /// <summary>The whole form vanishes into a still, hollow body and the broken form takes its place.</summary>
    private void Shatter()
    {
        if (ren != null) ren.Enabled = false;
        if (rB != null) rB.IsKinematic = true;
        glassShatterObj!.SetActive(true);
    }
}
