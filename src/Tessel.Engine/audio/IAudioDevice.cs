namespace Tessel.Engine.Audio;

/// <summary>
/// Where sound goes. Playback positions are kept by <see cref="AudioSource"/> itself, so sources
/// behave alike whether or not a device is there; the device only makes them audible.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Starts playing <paramref name="clip"/> from <paramref name="firstFrame"/>; null when nothing will be heard.</summary>
    IAudioVoice? Start(AudioClip clip, long firstFrame, bool loop, float volume);

    /// <summary>Keeps the playing voices fed; called once per frame.</summary>
    void Update();

    /// <summary>Stops every voice and releases the device.</summary>
    void Close();
}

/// <summary>One playing sound on a device.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);
    void Pause();
    void Resume();
    void Stop();
}
