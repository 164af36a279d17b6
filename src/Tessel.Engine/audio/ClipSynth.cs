namespace Tessel.Engine.Audio;

/// <summary>
/// Makes sound clips from a formula of time and white noise, so sounds are synthesised at start-up
/// rather than loaded from files. A seed fixes the noise, so each clip is the same on every run.
/// Every clip is centred on zero and scaled to a common peak below full scale; a one-shot clip
/// also fades in and out over a few milliseconds, so neither its start nor its end clicks.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const float Peak = 0.9f;
    public const float FadeInSeconds = 0.0015f;
    public const float FadeOutSeconds = 0.008f;

    /// <summary>
    /// Samples <paramref name="shape"/>(time, white noise) over <paramref name="seconds"/>. A clip
    /// that <paramref name="loops"/> is left unfaded: its formula must meet its own start at the end.
    /// </summary>
    public static AudioClip Make(string name, float seconds, int seed, Func<float, float, float> shape, bool loops = false)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = shape((float)i / Rate, (float)(random.NextDouble() * 2.0 - 1.0));
        RemoveOffset(samples);
        if (!loops) FadeEnds(samples);
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0f)
            for (var i = 0; i < samples.Length; i++) samples[i] *= Peak / peak;
        return new SampleClip(name, samples, Rate) { Loops = loops };
    }

    private static void RemoveOffset(float[] samples)
    {
        if (samples.Length == 0) return;
        var mean = 0.0;
        foreach (var s in samples) mean += s;
        var offset = (float)(mean / samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] -= offset;
    }

    private static void FadeEnds(float[] samples)
    {
        var fadeIn = Math.Min(samples.Length, (int)(FadeInSeconds * Rate));
        for (var i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(samples.Length, (int)(FadeOutSeconds * Rate));
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }
}
