using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Tessel.Blocks;

/// <summary>The small sound, colour, light and collider routines the kinds share.</summary>
public sealed partial class Block
{
    public const float LightRise = 0.01f;
    public const float FlickerStep = 0.05f;

    /// <summary>The glow a switch or a target shows before it is first switched or lit; none for other kinds.</summary>
    public Color? RestingGlow => isSwitch || IsTarget ? targetOffColour : null;

    private void ShowOnColours() => ShowColours(targetOnColour);

    private void ShowOffColours() => ShowColours(targetOffColour);

    private void ShowColours(Color colour)
    {
        Glow(colour);
        if (lightObj != null) lightObj.Color = colour;
    }

    /// <summary>The object's own glow; the light keeps its colour.</summary>
    private void Glow(Color colour)
    {
        if (mat == null) return;
        mat.EmissionEnabled = true;
        mat.EmissionColor = colour;
    }

    private void SetLight(bool on)
    {
        if (lightObj != null) lightObj.Enabled = on;
    }

    /// <summary>Swings the light between <see cref="lightMin"/> and <see cref="lightMax"/>, rising by 0.01 and falling by <paramref name="fall"/>.</summary>
    private void LightPulse(float fall)
    {
        if (lightDir == 1)
        {
            lightIntensity += LightRise;
            if (lightIntensity > lightMax) lightDir = -1;
        }
        else
        {
            lightIntensity -= fall;
            if (lightIntensity < lightMin) lightDir = 1;
        }
        if (lightObj != null) lightObj.Intensity = lightIntensity;
    }

    /// <summary>Walks the light towards a random intensity, then picks the next one: a fire's unsteady glow.</summary>
    private void LightFlicker()
    {
        if (lightIntensity < lightReq)
        {
            lightIntensity += FlickerStep;
            if (lightIntensity > lightReq) PickLightReq();
        }
        else
        {
            lightIntensity -= FlickerStep;
            if (lightIntensity < lightReq) PickLightReq();
        }
        if (lightObj != null) lightObj.Intensity = lightIntensity;
    }

    private void PickLightReq() => lightReq = Rng.Range(50, 100) / 100f;

    /// <summary>Hidden objects in play mode and containers always: not seen and not solid.</summary>
    private void HideAndPassThrough()
    {
        var renderer = GameObject.GetComponentInChildren<MeshRenderer>(true);
        if (renderer != null) renderer.Enabled = false;
        DisableCollider();
    }

    private void DisableCollider() => DisableCollider<Collider>();

    private void DisableCollider<T>() where T : Collider
    {
        var collider = GetComponent<T>();
        if (collider != null) collider.Enabled = false;
    }
}
