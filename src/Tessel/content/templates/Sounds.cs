using Tessel.Engine;
using Tessel.Engine.Audio;

namespace Tessel.Content.Templates;

/// <summary>The templates' and the interface's sound effects, each synthesised once and shared by every object that plays it.</summary>
internal static class Sounds
{
    private const float Tau = 2f * MathF.PI;

    private static readonly Lazy<AudioClip> click = new(ClipSynth.Click);
    private static readonly Lazy<AudioClip> thud = new(ClipSynth.Thud);
    private static readonly Lazy<AudioClip> glass = new(ClipSynth.Glass);
    private static readonly Lazy<AudioClip> explosion = new(ClipSynth.Explosion);
    private static readonly Lazy<AudioClip> switchClick = new(ClipSynth.Switch);
    private static readonly Lazy<AudioClip> whoosh = new(MakeWhoosh);
    private static readonly Lazy<AudioClip> chime = new(MakeChime);

    /// <summary>The interface's buttons.</summary>
    public static AudioClip Click => click.Value;
    public static AudioClip Thud => thud.Value;
    public static AudioClip Glass => glass.Value;
    public static AudioClip Explosion => explosion.Value;
    public static AudioClip Switch => switchClick.Value;

    /// <summary>Catching fire, or ice hissing into steam.</summary>
    public static AudioClip Whoosh => whoosh.Value;

    /// <summary>A star being collected.</summary>
    public static AudioClip Chime => chime.Value;

    /// <summary>A sound source on <paramref name="owner"/> holding <paramref name="clip"/>, ready to play.</summary>
    public static AudioSource Source(GameObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    // Noise swelling and fading through a low-pass whose cutoff rises and falls with it.
    private static AudioClip MakeWhoosh()
    {
        var low = 0f;
        return ClipSynth.Make("whoosh", 0.9f, 21, (t, noise) =>
        {
            var swell = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.9f));
            low += (noise - low) * (0.03f + 0.2f * swell);
            return low * swell * swell;
        });
    }

    // A bell: a few inharmonic partials, the higher ones dying faster, and a short bright strike.
    private static AudioClip MakeChime() => ClipSynth.Make("chime", 1.4f, 22, (t, noise) =>
        MathF.Sin(Tau * 1318.5f * t) * MathF.Exp(-t * 3f)
        + 0.6f * MathF.Sin(Tau * 1975.5f * t) * MathF.Exp(-t * 4.5f)
        + 0.35f * MathF.Sin(Tau * 3290f * t) * MathF.Exp(-t * 8f)
        + 0.25f * MathF.Sin(Tau * 2637f * (t + 0.002f)) * MathF.Exp(-t * 6f)
        + noise * 0.15f * MathF.Exp(-t * 90f));
}
