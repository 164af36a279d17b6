using Raylib_cs;
using Tessel.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Tessel.Engine.Backends.Raylib;

/// <summary>One sound playing on raylib: a 16-bit mono stream refilled from the clip, chunk by chunk, as the device uses it up.</summary>
internal sealed class StreamVoice : IAudioVoice
{
    private const int Chunk = RaylibAudioDevice.ChunkFrames;

    private readonly RaylibAudioDevice device;
    private readonly AudioClip clip;
    private readonly bool loop;
    private readonly float[] samples = new float[Chunk];
    private readonly short[] pcm = new short[Chunk];
    private AudioStream stream;
    private long position;
    private int silentChunks;
    private bool stopped;

    public StreamVoice(RaylibAudioDevice device, AudioClip clip, long firstFrame, bool loop, float volume)
    {
        this.device = device;
        this.clip = clip;
        this.loop = loop;
        position = Math.Clamp(firstFrame, 0, clip.FrameCount);
        stream = RL.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        RL.SetAudioStreamVolume(stream, volume);
        Pump();
        RL.PlayAudioStream(stream);
    }

    /// <summary>Refills the stream's free buffers; false once a clip that does not loop has played out.</summary>
    public bool Pump()
    {
        if (stopped) return false;
        while (RL.IsAudioStreamProcessed(stream))
        {
            // Both buffers hold silence after the end: the last real samples have been heard.
            if (silentChunks >= 2) return false;
            FillChunk();
            unsafe
            {
                fixed (short* data = pcm) RL.UpdateAudioStream(stream, data, Chunk);
            }
        }
        return true;
    }

    public void SetVolume(float volume)
    {
        if (!stopped) RL.SetAudioStreamVolume(stream, volume);
    }

    public void Pause()
    {
        if (!stopped) RL.PauseAudioStream(stream);
    }

    public void Resume()
    {
        if (!stopped) RL.ResumeAudioStream(stream);
    }

    public void Stop()
    {
        if (stopped) return;
        stopped = true;
        RL.StopAudioStream(stream);
        RL.UnloadAudioStream(stream);
        device.Forget(this);
    }

    private void FillChunk()
    {
        var filled = 0;
        while (filled < Chunk)
        {
            if (position >= clip.FrameCount)
            {
                if (!loop) break;
                position = 0;
            }
            var n = (int)Math.Min(Chunk - filled, clip.FrameCount - position);
            clip.Read(position, samples.AsSpan(filled, n));
            position += n;
            filled += n;
        }
        samples.AsSpan(filled).Clear();
        if (filled == 0) silentChunks++;
        for (var i = 0; i < Chunk; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }
}
