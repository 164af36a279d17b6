/*
 * Serves reads from the caller's array, kept without copying, so later changes to it alter the
 * clip.
 */
namespace Tessel.Engine.Audio;

/// <summary>A clip held whole in memory.</summary>
public sealed class SampleClip : AudioClip
{
    private readonly float[] samples;

    public SampleClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
        : base(name, sampleRate, samples.Length) => this.samples = samples;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>
    /// Positions within the clip fit an int, as array lengths do.
    /// </summary>
    protected override void ReadWithin(long firstFrame, Span<float> into) =>
        samples.AsSpan((int)firstFrame, into.Length).CopyTo(into);
}
