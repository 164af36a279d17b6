using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>Stars (`isStar`): a pulsing light until a beam destroys them, which collects the level's star.</summary>
public sealed partial class Block
{
    /// <summary>How fast a star's glow falls each step; it rises by 0.01.</summary>
    public const float StarPulseFall = 0.01f;

    /// <summary>The star vanishes into its remains; its light keeps pulsing until it is removed.</summary>
    private void CollectStar()
    {
        EffectSound.Play(sfx);
        GameManagerScr!.stars++;
        DisableCollider();
        if (ren != null) ren.Enabled = false;
        foreach (var effect in remainsPS) effect.Play();
    }
}
