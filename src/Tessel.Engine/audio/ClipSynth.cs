namespace Tessel.Engine.Audio;

/// <summary>
/// The game's sound effects, made from oscillators, noise and envelopes at start-up rather than
/// loaded from files. Each is the same on every run.
/// </summary>
public static class ClipSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const float Peak = 0.9f;

    /// <summary>A short, bright tick for buttons.</summary>
    public static AudioClip Click() => Make("click", 0.04f, 11, (t, noise) =>
        (MathF.Sin(Tau * 2200f * t) * 0.8f + noise * 0.3f) * MathF.Exp(-t * 160f));

    /// <summary>A low knock for bodies hitting each other.</summary>
    public static AudioClip Thud() => Make("thud", 0.3f, 12, (t, noise) =>
    {
        // The pitch falls from about 120 Hz to 45 Hz, like a body settling.
        var phase = Tau * (45f * t + 75f / 18f * (1f - MathF.Exp(-18f * t)));
        return (MathF.Sin(phase) + noise * 0.25f * MathF.Exp(-t * 60f)) * MathF.Exp(-t * 14f);
    });

    /// <summary>Breaking glass: a noisy crack and ringing, unrelated partials.</summary>
    public static AudioClip Glass() => Make("glass", 0.7f, 13, (t, noise) =>
    {
        var ring = MathF.Sin(Tau * 2130f * t) * MathF.Exp(-t * 7f)
                   + 0.7f * MathF.Sin(Tau * 3310f * t) * MathF.Exp(-t * 9f)
                   + 0.5f * MathF.Sin(Tau * 4790f * t) * MathF.Exp(-t * 12f)
                   + 0.35f * MathF.Sin(Tau * 6220f * t) * MathF.Exp(-t * 16f);
        return ring * 0.5f + noise * MathF.Exp(-t * 30f);
    });

    /// <summary>A boom with rumbling noise that darkens as it fades.</summary>
    public static AudioClip Explosion()
    {
        var low = 0f;
        return Make("explosion", 1.5f, 14, (t, noise) =>
        {
            // A one-pole low-pass whose cutoff falls over time.
            var k = 0.02f + 0.25f * MathF.Exp(-t * 4f);
            low += (noise - low) * k;
            var boom = MathF.Sin(Tau * (38f * t + 20f / 6f * (1f - MathF.Exp(-6f * t)))) * MathF.Exp(-t * 3.5f);
            return (low * 3f * MathF.Exp(-t * 2.2f) + boom * 0.8f) * MathF.Min(1f, t * 400f);
        });
    }

    /// <summary>A two-part mechanical switch.</summary>
    public static AudioClip Switch() => Make("switch", 0.1f, 15, (t, noise) =>
    {
        var first = (MathF.Sin(Tau * 1300f * t) + noise * 0.5f) * MathF.Exp(-t * 220f);
        var u = t - 0.035f;
        var second = u < 0f ? 0f : (MathF.Sin(Tau * 900f * u) + noise * 0.4f) * MathF.Exp(-u * 180f) * 0.7f;
        return first + second;
    });

    /// <summary>A one-second electric hum that loops without a seam: every partial fits a whole number of cycles.</summary>
    public static AudioClip Hum() => Make("hum", 1f, 16, (t, _) =>
    {
        var tremolo = 0.85f + 0.15f * MathF.Sin(Tau * 2f * t);
        return (MathF.Sin(Tau * 110f * t) + 0.5f * MathF.Sin(Tau * 220f * t) + 0.25f * MathF.Sin(Tau * 330f * t)) * tremolo;
    });

    private const float Tau = 2f * MathF.PI;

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
