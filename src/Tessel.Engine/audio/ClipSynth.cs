namespace Tessel.Engine.Audio;

/// <summary>
/// Makes sound clips from a formula of time and white noise, so sounds are synthesised at start-up
/// rather than loaded from files. A seed fixes the noise, so each clip is the same on every run.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const float Peak = 0.9f;

    /// <summary>Samples <paramref name="shape"/>(time, white noise) over <paramref name="seconds"/> and scales it to a common peak.</summary>
    public static AudioClip Make(string name, float seconds, int seed, Func<float, float, float> shape)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = shape((float)i / Rate, (float)(random.NextDouble() * 2.0 - 1.0));
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= Peak / peak;
        return new SampleClip(name, samples, Rate);
    }
}
