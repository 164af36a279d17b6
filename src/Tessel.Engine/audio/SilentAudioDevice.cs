namespace Tessel.Engine.Audio;

/// <summary>The device of a machine without sound, and of headless runs: sources run their clocks and nothing is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public IAudioVoice? Start(AudioClip clip, long firstFrame, bool loop, float volume) => null;

    public void Update() { }

    public void Close() { }
}
