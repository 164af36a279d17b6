using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Level;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>
/// Burnable blocks (`isBurnable`, wood): destruction sets them alight, with sound and a flickering
/// light, and marks the flammable blocks around them, which then burn away as well.
/// </summary>
public sealed partial class Block
{
    public const float FireReach = 0.81f;

    /// <summary>What a block marked for destruction loses each step.</summary>
    public const int BurnWear = 2;

    private void CatchFire()
    {
        EffectSound.Play(sfx);
        SetLight(true);
        Ignite(FireReach);
    }

    /// <summary>Marks the flammable blocks within reach for burning.</summary>
    private void Ignite(float reach)
    {
        foreach (var collider in Physics.OverlapSphere(Transform.Position, reach, Layers.FlammableMask))
            if (Tags.IsFlammable(collider.GameObject.Tag) && collider.GetComponent<Block>() is { } block)
                block.setDestroy = true;
    }
}
