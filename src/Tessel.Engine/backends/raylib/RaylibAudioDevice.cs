using Tessel.Engine.Audio;
using Tessel.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>
/// Sound through raylib: every playing sound is a stream fed from its clip, which lets effects
/// loop and start anywhere as music does. Only made when the device is ready: without one,
/// raylib's seek and alias calls crash the process, so the silent device stands in instead.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    public const int ChunkFrames = 2048;
    public const string UnavailableMessage = "audio device unavailable: sounds are silent";

    private readonly List<StreamVoice> voices = new();

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound device, or says once that there is none and returns a silent one.</summary>
    public static IAudioDevice Open()
    {
        // The missing device is reported below, once; raylib's own warning and the sound library's errors are held back.
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        QuietStderr.Run(RL.InitAudioDevice);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        if (!RL.IsAudioDeviceReady())
        {
            Log.Write(UnavailableMessage);
            return new SilentAudioDevice();
        }
        RL.SetAudioStreamBufferSizeDefault(ChunkFrames);
        return new RaylibAudioDevice();
    }

    public bool IsAvailable => true;

    public IAudioVoice? Start(AudioClip clip, long firstFrame, bool loop, float volume)
    {
        if (clip.FrameCount == 0) return null;
        var voice = new StreamVoice(this, clip, firstFrame, loop, volume);
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (!voices[i].Pump()) voices[i].Stop();
    }

    public void Close()
    {
        foreach (var voice in voices.ToArray()) voice.Stop();
        RL.CloseAudioDevice();
    }

    internal void Forget(StreamVoice voice) => voices.Remove(voice);
}
