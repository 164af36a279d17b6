using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Engine.Rendering;
using Tessel.Sound;

namespace Tessel.Content.Templates;

/// <summary>The moment of an explosion: its bang when it appears, and its light dying away.</summary>
public sealed class BlastFlash : Behaviour
{
    public const float StartIntensity = 3f;
    public const float FadeSeconds = 0.6f;

    public PointLight? light;
    public AudioSource? sound;

    protected override void Start()
    {
        EffectSound.Play(sound);
    }

    protected override void Update()
    {
        if (light is not { Enabled: true }) return;
        light.Intensity -= StartIntensity / FadeSeconds * Time.DeltaTime;
        if (light.Intensity <= 0f) light.Enabled = false;
    }
}
