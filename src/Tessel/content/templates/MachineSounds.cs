using Tessel.Engine.Audio;

namespace Tessel.Content.Templates;

/// <summary>
/// The machines' sounds, each synthesised once: a door's grinding slide, a pivot's creak, a launcher's
/// spring, a fan's whirr, a magnet's buzz and a conveyor's motor.
/// </summary>
internal static class MachineSounds
{
    private static readonly Lazy<AudioClip> slide = new(MakeSlide);
    private static readonly Lazy<AudioClip> creak = new(MakeCreak);
    private static readonly Lazy<AudioClip> spring = new(MakeSpring);
    private static readonly Lazy<AudioClip> whirr = new(MakeWhirr);
    private static readonly Lazy<AudioClip> buzz = new(MakeBuzz);
    private static readonly Lazy<AudioClip> motor = new(MakeMotor);

    public static AudioClip Slide => slide.Value;
    public static AudioClip Creak => creak.Value;
    public static AudioClip Spring => spring.Value;
    public static AudioClip Whirr => whirr.Value;
    public static AudioClip Buzz => buzz.Value;
    public static AudioClip Motor => motor.Value;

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

    // Air rushing through a low-pass that opens as the rotor spins up, over a hum that rises with it.
    private static AudioClip MakeWhirr()
    {
        var low = 0f;
        return ClipSynth.Make("fan whirr", 1.8f, 31, (t, noise) =>
        {
            var spin = 1f - MathF.Exp(-t * 2.5f);
            var envelope = MathF.Min(1f, t * 6f) * (t < 1.2f ? 1f : MathF.Exp(-(t - 1.2f) * 5f));
            low += (noise - low) * (0.04f + 0.22f * spin);
            var phase = 150f * t - 90f * spin / 2.5f;
            var blades = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 3f * phase);
            return (low * 2.2f * blades + 0.3f * MathF.Sin(MathF.Tau * phase)) * envelope;
        });
    }

    // A rising electric whine over a mains buzz, swelling in and dying away.
    private static AudioClip MakeBuzz() => ClipSynth.Make("magnet buzz", 0.6f, 33, (t, noise) =>
    {
        var envelope = MathF.Min(1f, t * 30f) * MathF.Exp(-t * 5f);
        var buzzing = MathF.Sign(MathF.Sin(MathF.Tau * 100f * t)) * 0.25f + MathF.Sin(MathF.Tau * 200f * t) * 0.3f;
        var whine = MathF.Sin(MathF.Tau * (500f * t + 400f * t * t)) * 0.35f;
        return (buzzing + whine + noise * 0.05f) * envelope;
    });

    // A motor's hum with the belt's rattle; every part repeats a whole number of times a second, so it loops without a seam.
    private static AudioClip MakeMotor() => ClipSynth.Make("conveyor motor", 1f, 32, (t, noise) =>
    {
        var hum = 0.5f * MathF.Sin(MathF.Tau * 90f * t) + 0.25f * MathF.Sin(MathF.Tau * 180f * t) + 0.12f * MathF.Sin(MathF.Tau * 270f * t);
        var rattle = noise * 0.35f * MathF.Exp(-(t * 12f % 1f) * 9f);
        return (hum + rattle) * (0.85f + 0.15f * MathF.Sin(MathF.Tau * 6f * t));
    });
}
