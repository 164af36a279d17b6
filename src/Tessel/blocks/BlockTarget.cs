using Tessel.Engine.Rendering;
using Tessel.Sound;

namespace Tessel.Blocks;

/// <summary>
/// Colour targets (`isTargetRed`, `isTargetGreen`, `isTargetBlue`): beams of their colour fill the
/// counter, which runs down while unlit; past the threshold a target lights for good, and the
/// level is done when every target is lit.
/// </summary>
public sealed partial class Block
{
    /// <summary>A target is lit once its counter is above this.</summary>
    public const int TargetLitCount = 150;

    /// <summary>How fast an unlit target's pulse falls each step.</summary>
    public const float TargetPulseFall = 0.05f;

    /// <summary>The test of a lit target, both here and for finishing the level.</summary>
    public bool IsLit => targetCount > TargetLitCount;

    private bool IsTarget => isTargetRed || isTargetGreen || isTargetBlue;

    /// <summary>Glows in the unlit colour; its light, off until lit, already has the lit one.</summary>
    private void ShowTargetUnlit()
    {
        Glow(targetOffColour);
        if (lightObj != null) lightObj.Color = targetOnColour;
    }

    /// <summary>An unlit target loses 1 a step and pulses dimly; above 150 it lights for good.</summary>
    private void TargetStep()
    {
        if (targetCount >= 1)
        {
            if (!active) targetCount--;
            if (IsLit)
            {
                ShowOnColours();
                if (!active)
                {
                    EffectSound.Play(sfx);
                    SetLight(true);
                    active = true;
                }
                return;
            }
        }
        if (active) return;
        LightPulse(TargetPulseFall);
        if (mat != null)
        {
            var k = lightIntensity / 3f;
            var on = targetOnColour;
            mat.EmissionColor = new Color(on.R * k, on.G * k, on.B * k, on.A * k);
        }
    }
}
