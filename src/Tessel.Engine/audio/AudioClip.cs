namespace Tessel.Engine.Audio;

/// <summary>Mono sound at a fixed sample rate, read in frames from any position: a sampled effect or a streamed music track.</summary>
public abstract class AudioClip
{
    public const int DefaultSampleRate = 44100;

    protected AudioClip(string name, int sampleRate, long frameCount)
    {
        Name = name;
        SampleRate = sampleRate;
        FrameCount = frameCount;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public long FrameCount { get; }

    /// <summary>Made to be played in a loop: its end runs on into its start without a seam.</summary>
    public bool Loops { get; init; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>Fills <paramref name="into"/> with the samples from <paramref name="firstFrame"/> on; past the end it writes silence.</summary>
    public void Read(long firstFrame, Span<float> into)
    {
        var available = firstFrame < 0 ? 0 : (int)Math.Clamp(FrameCount - firstFrame, 0, into.Length);
        if (available > 0) ReadWithin(firstFrame, into[..available]);
        into[available..].Clear();
    }

    /// <summary>Fills <paramref name="into"/> from <paramref name="firstFrame"/>; the whole span lies within the clip.</summary>
    protected abstract void ReadWithin(long firstFrame, Span<float> into);

    public override string ToString() => Name;
}
