using Tessel.Engine.Audio;
using Tessel.Store;

namespace Tessel.Play;

/// <summary>The click every button of the interface makes, at the effect volume of the moment.</summary>
public static class ClickSound
{
    public static void Play(AudioSource? click)
    {
        if (click == null) return;
        click.Volume = Storage.sD!.vol;
        click.Play();
    }
}
