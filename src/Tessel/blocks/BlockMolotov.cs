using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>
/// Molotovs (`isMolatov`) flicker while whole and shatter on a hard knock, releasing their fire
/// objects (`isMolatovFire`), which set fire to what they land in and go out when destroyed.
/// </summary>
public sealed partial class Block
{
    public const float MolotovBreakImpulse = 1.5f;
    public const float MolotovFireReach = 0.5f;

    private void StrikeMolotov(float impulse)
    {
        if (impulse <= MolotovBreakImpulse) return;
        EffectSound.Play(sfx);
        glassBroken = true;
        SetLight(false);
        DisableCollider<SphereCollider>();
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

    private void PutOutMolotovFire()
    {
        foreach (var effect in destroyPS) effect.Stop();
        DisableCollider<SphereCollider>();
    }
}
