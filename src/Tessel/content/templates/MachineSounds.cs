using Tessel.Engine.Audio;

namespace Tessel.Content.Templates;

/// <summary>The machines' sounds, each synthesised once: a door's grinding slide, a pivot's creak, and a launcher's spring.</summary>
internal static class MachineSounds
{
    private static readonly Lazy<AudioClip> slide = new(MakeSlide);
    private static readonly Lazy<AudioClip> creak = new(MakeCreak);
    private static readonly Lazy<AudioClip> spring = new(MakeSpring);

    public static AudioClip Slide => slide.Value;
    public static AudioClip Creak => creak.Value;
    public static AudioClip Spring => spring.Value;

    // Low filtered noise over a rumbling tone, fading in and out: steel grinding along a track.
    private static AudioClip MakeSlide()
    {
        var low = 0f;
        return ClipSynth.Make("slide", 1.2f, 31, (t, noise) =>
        {
            low += (noise - low) * 0.06f;
            var envelope = MathF.Min(1f, t * 12f) * MathF.Exp(-t * 1.6f);
            return (low * 2.5f + 0.35f * MathF.Sin(MathF.Tau * 62f * t) * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 9f * t))) * envelope;
        });
    }

    // A wavering tone that falls in pitch, with the grain of wood on metal.
    private static AudioClip MakeCreak() => ClipSynth.Make("creak", 0.7f, 32, (t, noise) =>
    {
        var pitch = 240f - 90f * t + 12f * MathF.Sin(MathF.Tau * 7f * t);
        var grain = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 45f * t);
        return (MathF.Sin(MathF.Tau * pitch * t) * grain + noise * 0.15f) * MathF.Min(1f, t * 30f) * MathF.Exp(-t * 3f);
    });

    // A hard knock and a coil ringing down.
    private static AudioClip MakeSpring() => ClipSynth.Make("spring", 0.5f, 33, (t, noise) =>
        noise * MathF.Exp(-t * 120f)
        + MathF.Sin(MathF.Tau * (180f + 260f * MathF.Exp(-t * 9f)) * t) * MathF.Exp(-t * 7f) * 0.8f);
}
