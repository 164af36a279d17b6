using Tessel.Engine;
using Tessel.Engine.Audio;

namespace Tessel.Content.Templates;

/// <summary>The templates' and the interface's sound effects, each synthesised once and shared by every object that plays it.</summary>
internal static class Sounds
{
    private static readonly Lazy<AudioClip> click = new(MakeClick);
    private static readonly Lazy<AudioClip> thud = new(MakeThud);
    private static readonly Lazy<AudioClip> glass = new(MakeGlass);
    private static readonly Lazy<AudioClip> explosion = new(MakeExplosion);
    private static readonly Lazy<AudioClip> switchClick = new(MakeSwitch);
    private static readonly Lazy<AudioClip> hum = new(MakeHum);
    private static readonly Lazy<AudioClip> whoosh = new(MakeWhoosh);
    private static readonly Lazy<AudioClip> chime = new(MakeChime);
    private static readonly Lazy<AudioClip> targetLit = new(MakeTargetLit);
    private static readonly Lazy<AudioClip> levelComplete = new(MakeLevelComplete);
    private static readonly Lazy<AudioClip> pick = new(MakePick);
    private static readonly Lazy<AudioClip> letGo = new(MakeLetGo);
    private static readonly Lazy<AudioClip> notice = new(MakeNotice);

    /// <summary>The interface's buttons.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>Bodies hitting each other.</summary>
    public static AudioClip Thud => thud.Value;

    /// <summary>Glass breaking.</summary>
    public static AudioClip Glass => glass.Value;

    public static AudioClip Explosion => explosion.Value;

    /// <summary>A switch or target turning over.</summary>
    public static AudioClip Switch => switchClick.Value;

    /// <summary>A steady electric hum that loops without a seam.</summary>
    public static AudioClip Hum => hum.Value;

    /// <summary>Catching fire, or ice hissing into steam.</summary>
    public static AudioClip Whoosh => whoosh.Value;

    /// <summary>A star being collected.</summary>
    public static AudioClip Chime => chime.Value;

    /// <summary>A target lighting up: two bright rising notes.</summary>
    public static AudioClip TargetLit => targetLit.Value;

    /// <summary>The level-complete display: a rising bell arpeggio.</summary>
    public static AudioClip LevelComplete => levelComplete.Value;

    /// <summary>A spinner taken hold of, and let go of: a soft wooden tick, and a lower one.</summary>
    public static AudioClip Pick => pick.Value;

    public static AudioClip LetGo => letGo.Value;

    /// <summary>A notice appearing over the scene: two soft falling tones.</summary>
    public static AudioClip Notice => notice.Value;

    /// <summary>Every effect, for listening to them all (the export-sounds tool).</summary>
    public static IReadOnlyList<AudioClip> All =>
        [Click, Thud, Glass, Explosion, Switch, Hum, Whoosh, Chime, TargetLit, LevelComplete, Pick, LetGo, Notice];

    /// <summary>A sound source on <paramref name="owner"/> holding <paramref name="clip"/>, ready to play.</summary>
    public static AudioSource Source(GameObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    // A short, bright tick.
    private static AudioClip MakeClick() => ClipSynth.Make("click", 0.04f, 11, (t, noise) =>
        (MathF.Sin(MathF.Tau * 2200f * t) * 0.8f + noise * 0.3f) * MathF.Exp(-t * 160f));

    // A low knock whose pitch falls from about 120 Hz to 45 Hz, like a body settling.
    private static AudioClip MakeThud() => ClipSynth.Make("thud", 0.3f, 12, (t, noise) =>
    {
        var phase = MathF.Tau * (45f * t + 75f / 18f * (1f - MathF.Exp(-18f * t)));
        return (MathF.Sin(phase) + noise * 0.25f * MathF.Exp(-t * 60f)) * MathF.Exp(-t * 14f);
    });

    // A noisy crack and ringing, unrelated partials.
    private static AudioClip MakeGlass() => ClipSynth.Make("glass", 0.7f, 13, (t, noise) =>
    {
        var ring = MathF.Sin(MathF.Tau * 2130f * t) * MathF.Exp(-t * 7f)
                   + 0.7f * MathF.Sin(MathF.Tau * 3310f * t) * MathF.Exp(-t * 9f)
                   + 0.5f * MathF.Sin(MathF.Tau * 4790f * t) * MathF.Exp(-t * 12f)
                   + 0.35f * MathF.Sin(MathF.Tau * 6220f * t) * MathF.Exp(-t * 16f);
        return ring * 0.5f + noise * MathF.Exp(-t * 30f);
    });

    // A boom with rumbling noise that darkens as it fades: a one-pole low-pass whose cutoff falls over time.
    private static AudioClip MakeExplosion()
    {
        var low = 0f;
        return ClipSynth.Make("explosion", 1.5f, 14, (t, noise) =>
        {
            var k = 0.02f + 0.25f * MathF.Exp(-t * 4f);
            low += (noise - low) * k;
            var boom = MathF.Sin(MathF.Tau * (38f * t + 20f / 6f * (1f - MathF.Exp(-6f * t)))) * MathF.Exp(-t * 3.5f);
            return (low * 3f * MathF.Exp(-t * 2.2f) + boom * 0.8f) * MathF.Min(1f, t * 400f);
        });
    }

    // A two-part mechanical click.
    private static AudioClip MakeSwitch() => ClipSynth.Make("switch", 0.1f, 15, (t, noise) =>
    {
        var first = (MathF.Sin(MathF.Tau * 1300f * t) + noise * 0.5f) * MathF.Exp(-t * 220f);
        var u = t - 0.035f;
        var second = u < 0f ? 0f : (MathF.Sin(MathF.Tau * 900f * u) + noise * 0.4f) * MathF.Exp(-u * 180f) * 0.7f;
        return first + second;
    });

    // One second long, and every partial fits a whole number of cycles, so it loops without a seam.
    private static AudioClip MakeHum() => ClipSynth.Make("hum", 1f, 16, (t, _) =>
    {
        var tremolo = 0.85f + 0.15f * MathF.Sin(MathF.Tau * 2f * t);
        return (MathF.Sin(MathF.Tau * 110f * t) + 0.5f * MathF.Sin(MathF.Tau * 220f * t) + 0.25f * MathF.Sin(MathF.Tau * 330f * t)) * tremolo;
    }, loops: true);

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
        MathF.Sin(MathF.Tau * 1318.5f * t) * MathF.Exp(-t * 3f)
        + 0.6f * MathF.Sin(MathF.Tau * 1975.5f * t) * MathF.Exp(-t * 4.5f)
        + 0.35f * MathF.Sin(MathF.Tau * 3290f * t) * MathF.Exp(-t * 8f)
        + 0.25f * MathF.Sin(MathF.Tau * 2637f * (t + 0.002f)) * MathF.Exp(-t * 6f)
        + noise * 0.15f * MathF.Exp(-t * 90f));

    // A fifth rising.
    private static AudioClip MakeTargetLit() => ClipSynth.Make("target-lit", 0.7f, 23, (t, _) =>
        Bell(880f, t, 6f) * 0.8f + Bell(1318.5f, t - 0.09f, 6f));

    /// <summary>A struck note: a sine with a little octave, a quick attack and an exponential fade; silent before it starts.</summary>
    private static float Bell(float frequency, float t, float decay) => t < 0f ? 0f
        : (MathF.Sin(MathF.Tau * frequency * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * frequency * t)) * MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * decay);

    // C, E, G and the high C, an eighth of a second apart, the last ringing on.
    private static AudioClip MakeLevelComplete() => ClipSynth.Make("level-complete", 2f, 24, (t, _) =>
        Bell(523.25f, t, 4f) * 0.7f + Bell(659.25f, t - 0.12f, 4f) * 0.7f + Bell(783.99f, t - 0.24f, 3.5f) * 0.8f
        + Bell(1046.5f, t - 0.36f, 2.2f));

    // A hollow knock: a band of noise around a woody resonance, over in a few hundredths of a second.
    private static AudioClip MakePick() => Tick("pick", 1500f, 25);

    private static AudioClip MakeLetGo() => Tick("let-go", 950f, 26);

    private static AudioClip Tick(string name, float pitch, int seed) => ClipSynth.Make(name, 0.08f, seed, (t, noise) =>
        (MathF.Sin(MathF.Tau * pitch * t) + 0.35f * noise) * MathF.Exp(-t * 90f));

    private static AudioClip MakeNotice() => ClipSynth.Make("notice", 0.9f, 27, (t, _) =>
        Bell(987.77f, t, 7f) * 0.6f + Bell(739.99f, t - 0.13f, 6f) * 0.6f);
}
