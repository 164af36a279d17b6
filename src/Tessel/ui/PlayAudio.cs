using Tessel.Engine;
using Tessel.Engine.Audio;
using Tessel.Sound;

namespace Tessel.Ui;

/// <summary>Plays its sound once, at the game's effect volume, when its object is created.</summary>
public sealed class PlayAudio : Behaviour
{
    public AudioSource? sfx;

    protected override void Awake() => EffectSound.Play(sfx);
}
