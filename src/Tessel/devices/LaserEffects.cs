using Tessel.Engine.Rendering;

namespace Tessel.Devices;

/// <summary>The effects at the beam's end and the emitter's light, following the flags the last trace left.</summary>
public sealed partial class Laser
{
    protected override void Update()
    {
        Follow(steamPS, steamActive);
        Follow(firePS, fireActive);
        Follow(sparkPS, sparkActive);
        // The glow follows its flag like the others, so a beam resting on rock shows it.
        Follow(glowPS, glowActive);
        if (glowLightCom != null && glowLightCom.Enabled != hitActive) glowLightCom.Enabled = hitActive;
    }

    /// <summary>Starts or stops a whole set when its first effect disagrees with the flag.</summary>
    private static void Follow(List<ParticleSystem> set, bool on)
    {
        if (set.Count == 0 || set[0].IsEmitting == on) return;
        foreach (var effect in set)
        {
            if (on) effect.Play();
            else effect.Stop();
        }
    }
}
