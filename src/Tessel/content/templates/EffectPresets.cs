/*
 * Describes particle effects as shared ParticlePreset values, which Effects.Effect assigns to a
 * particle system. Looping presets emit by Rate; one-shot presets release a Burst, except the
 * smoke puff, which emits by Rate for its Duration. Several presets are copies of an earlier one
 * with some values replaced, so a change to Smoke, Debris or ExplosionFlash also reaches its
 * copies. Static fields are initialised from top to bottom, so a base must stay above its copies.
 * Where the colour depends on the caller, TargetLit and BeamGlow build a new preset on each call.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>The game's particle effects: how each one's particles are born, move and fade.</summary>
internal static class EffectPresets
{
    /// <summary>
    /// Up and Gravity must stay above the presets, which would otherwise read them as zero vectors.
    /// </summary>
    private static readonly Vector3 Up = Vector3.UnitY;
    private static readonly Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Where a beam burns into something.</summary>
    public static readonly ParticlePreset Sparks = new("sparks", true, 0f, 45f, 0,
        new(0.25f, 0.55f), new(2.5f, 6f), Up, 75f, Gravity, 0.5f,
        new(0.06f, 0.11f), 0.3f, new(1f, 0.95f, 0.6f), new(1f, 0.45f, 0.1f, 0f), true);

    /// <summary>
    /// About 16 × 1.4 ≈ 22 wisps are alive at once. Start and end colours differ only in alpha, so
    /// steam thins out without changing hue.
    /// </summary>
    public static readonly ParticlePreset Steam = new("steam", true, 0f, 16f, 0,
        new(1f, 1.8f), new(0.7f, 1.3f), Up, 20f, new(0, 0.4f, 0), 0.6f,
        new(0.2f, 0.3f), 3.5f, new(0.9f, 0.92f, 0.95f, 0.3f), new(0.9f, 0.92f, 0.95f, 0f), true);

    /// <summary>
    /// The end colour is a transparent red, so a flame reddens as it fades, while the upward pull
    /// of 1.2 makes it climb faster than steam.
    /// </summary>
    public static readonly ParticlePreset Fire = new("fire", true, 0f, 40f, 0,
        new(0.35f, 0.75f), new(0.8f, 1.8f), Up, 16f, new(0, 1.2f, 0), 1f,
        new(0.3f, 0.45f), 0.15f, new(1f, 0.8f, 0.3f, 0.9f), new(1f, 0.15f, 0f, 0f), true);

    /// <summary>
    /// Smoulder and SmokePuff keep whatever they don't replace, such as this lifetime and the slow
    /// upward pull.
    /// </summary>
    public static readonly ParticlePreset Smoke = new("smoke", true, 0f, 10f, 0,
        new(1.6f, 2.6f), new(0.4f, 0.9f), Up, 25f, new(0, 0.25f, 0), 0.4f,
        new(0.3f, 0.45f), 3f, new(0.25f, 0.25f, 0.27f, 0.55f), new(0.35f, 0.35f, 0.37f, 0f), false);

    /// <summary>Thin smoke off wood that a beam heats, before it catches.</summary>
    public static readonly ParticlePreset Smoulder = Smoke with
    {
        Name = "smoulder",
        Rate = 8f,
        StartSize = new(0.18f, 0.3f),
        StartColor = new Color(0.42f, 0.41f, 0.4f, 0.5f),
    };

    /// <summary>Meltwater falling off ice that a beam warms.</summary>
    public static readonly ParticlePreset Drips = new("drips", true, 0f, 7f, 0,
        new(0.5f, 0.8f), new(0f, 0.3f), -Up, 10f, Gravity, 0.1f,
        new(0.04f, 0.07f), 0.7f, new(0.75f, 0.9f, 1f, 0.85f), new(0.7f, 0.85f, 1f, 0f), false);

    /// <summary>
    /// Rate is 0, so the burst alone supplies the pieces, and Gravity pulls them back down after
    /// they are thrown.
    /// </summary>
    public static readonly ParticlePreset Debris = new("debris", false, 0.1f, 0f, 18,
        new(0.7f, 1.3f), new(3f, 7f), Up, 100f, Gravity, 0.2f,
        new(0.08f, 0.16f), 0.8f, new(0.45f, 0.36f, 0.28f), new(0.35f, 0.3f, 0.25f, 0f), false);

    /// <summary>
    /// With no gravity and at most 1.5 × 0.3 = 0.45 units of travel, the flash stays where the
    /// explosion was.
    /// </summary>
    public static readonly ParticlePreset ExplosionFlash = new("explosion flash", false, 0.1f, 0f, 8,
        new(0.15f, 0.3f), new(0f, 1.5f), Up, 180f, Vector3.Zero, 2f,
        new(1.4f, 2.2f), 2f, new(1f, 0.95f, 0.75f, 1f), new(1f, 0.45f, 0.1f, 0f), true);

    /// <summary>
    /// Effects.Shatter places one such burst at each point along the body: a pane 8 units long gets
    /// 5 points, so 130 shards.
    /// </summary>
    public static readonly ParticlePreset GlassShards = new("glass shards", false, 0.1f, 0f, 26,
        new(0.6f, 1.1f), new(1.5f, 4f), Up, 110f, Gravity, 0.3f,
        new(0.05f, 0.12f), 0.7f, new(0.85f, 1f, 1f, 0.9f), new(0.7f, 0.95f, 1f, 0f), false);

    /// <summary>
    /// The name is replaced as well, because Effects.Effect names the child object after it.
    /// </summary>
    public static readonly ParticlePreset IceDrops = Debris with
    {
        Name = "ice drops",
        Burst = 14,
        StartSize = new(0.05f, 0.1f),
        StartColor = new Color(0.8f, 0.92f, 1f, 0.9f),
        EndColor = new Color(0.7f, 0.85f, 1f, 0f),
    };

    /// <summary>
    /// Only the name and colours change, so cinders fly and fall just as Debris does; Effects.Blast
    /// uses them.
    /// </summary>
    public static readonly ParticlePreset Cinders = Debris with
    {
        Name = "cinders",
        StartColor = new Color(0.25f, 0.17f, 0.1f),
        EndColor = new Color(0.12f, 0.1f, 0.09f, 0f),
    };

    /// <summary>
    /// Smoke's Duration is 0, so a one-shot copy needs its own: 45 a second for 0.4 seconds gives
    /// about 18 puffs.
    /// </summary>
    public static readonly ParticlePreset SmokePuff = Smoke with
    {
        Name = "smoke puff",
        Looping = false,
        Duration = 0.4f,
        Rate = 45f,
        Speed = new(0.8f, 2f),
        SpreadDegrees = 70f,
    };

    /// <summary>
    /// The downward pull is 2 rather than full gravity, so even a spark living 0.9 seconds drops
    /// only about 0.8 units from its straight path.
    /// </summary>
    public static readonly ParticlePreset StarBurst = new("star burst", false, 0.1f, 0f, 30,
        new(0.4f, 0.9f), new(2f, 5f), Up, 180f, new(0, -2f, 0), 1.5f,
        new(0.08f, 0.16f), 0.2f, new(1f, 0.92f, 0.5f), new(1f, 0.6f, 0.1f, 0f), true);

    /// <summary>The star's flash as it is collected: a brief golden bloom where it was.</summary>
    public static readonly ParticlePreset StarFlash = ExplosionFlash with
    {
        Name = "star flash",
        Burst = 4,
        Lifetime = new(0.25f, 0.4f),
        StartSize = new(1.2f, 1.8f),
        StartColor = new Color(1f, 0.95f, 0.7f, 1f),
        EndColor = new Color(1f, 0.75f, 0.2f, 0f),
    };

    /// <summary>Glitter that drifts down slowly after the star's burst.</summary>
    public static readonly ParticlePreset StarGlitter = new("star glitter", false, 0.1f, 0f, 40,
        new(1f, 1.8f), new(0.6f, 2.2f), Up, 180f, new(0, -0.8f, 0), 1.2f,
        new(0.05f, 0.1f), 0.4f, new(1f, 1f, 0.85f), new(1f, 0.8f, 0.3f, 0f), true);

    /// <summary>Sparks thrown off a target as it lights, in its colour.</summary>
    public static ParticlePreset TargetLit(Color colour) => new("target lit", false, 0.1f, 0f, 24,
        new(0.3f, 0.6f), new(2f, 4.5f), Up, 180f, Vector3.Zero, 2.5f,
        new(0.07f, 0.13f), 0.2f, Color.Lerp(colour, Color.White, 0.5f), colour.WithAlpha(0f), true);

    /// <summary>A soft glow where a beam rests on stone, in the beam's colour.</summary>
    public static ParticlePreset BeamGlow(Color beam) => new("beam glow", true, 0f, 14f, 0,
        new(0.25f, 0.4f), new(0f, 0.2f), Up, 180f, Vector3.Zero, 0f,
        new(0.35f, 0.5f), 1.6f, beam.WithAlpha(0.6f), beam.WithAlpha(0f), true, 32);
}
