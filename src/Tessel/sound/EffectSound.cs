using Tessel.Engine.Audio;
using Tessel.Store;

namespace Tessel.Sound;

/// <summary>
/// The sounds of the interface and of handling things (a button's click, a spinner's tick, the
/// level-complete bells, a block's or a device's sound), at the effect volume of the moment, or a
/// share of it for quieter ones. Without settings loaded there is no volume to honour, so it stays silent.
/// </summary>
public static class EffectSound
{
    public static void Play(AudioSource? sound, float share = 1f)
    {
        if (sound == null) return;
        sound.Volume = (Storage.sD?.vol ?? 0f) * share;
        sound.Play();
    }
}
