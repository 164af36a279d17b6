using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// How an effect's particles are born, move and fade. Counts and rates are for the highest quality
/// preset; lower presets scale them down. Directions are in world space.
/// </summary>
public sealed record ParticlePreset(
    string Name,
    bool Looping,
    float Duration,
    float Rate,
    int Burst,
    Vector2 Lifetime,
    Vector2 Speed,
    Vector3 Direction,
    float SpreadDegrees,
    Vector3 Gravity,
    float Drag,
    Vector2 StartSize,
    float EndSizeFactor,
    Color StartColor,
    Color EndColor,
    bool Additive,
    int MaxParticles = 256)
{
    private static readonly Vector3 Up = Vector3.UnitY;

    public static readonly ParticlePreset Sparks = new("sparks", true, 0f, 45f, 0,
        new(0.25f, 0.55f), new(2.5f, 6f), Up, 75f, new(0, -9.81f, 0), 0.5f,
        new(0.06f, 0.11f), 0.3f, new(1f, 0.95f, 0.6f), new(1f, 0.45f, 0.1f, 0f), true);

    public static readonly ParticlePreset Steam = new("steam", true, 0f, 16f, 0,
        new(1f, 1.8f), new(0.7f, 1.3f), Up, 20f, new(0, 0.4f, 0), 0.6f,
        new(0.2f, 0.3f), 3.5f, new(0.9f, 0.92f, 0.95f, 0.3f), new(0.9f, 0.92f, 0.95f, 0f), true);

    public static readonly ParticlePreset Fire = new("fire", true, 0f, 40f, 0,
        new(0.35f, 0.75f), new(0.8f, 1.8f), Up, 16f, new(0, 1.2f, 0), 1f,
        new(0.3f, 0.45f), 0.15f, new(1f, 0.8f, 0.3f, 0.9f), new(1f, 0.15f, 0f, 0f), true);

    public static readonly ParticlePreset Smoke = new("smoke", true, 0f, 10f, 0,
        new(1.6f, 2.6f), new(0.4f, 0.9f), Up, 25f, new(0, 0.25f, 0), 0.4f,
        new(0.3f, 0.45f), 3f, new(0.25f, 0.25f, 0.27f, 0.55f), new(0.35f, 0.35f, 0.37f, 0f), false);

    public static readonly ParticlePreset Debris = new("debris", false, 0.1f, 0f, 18,
        new(0.7f, 1.3f), new(3f, 7f), Up, 100f, new(0, -9.81f, 0), 0.2f,
        new(0.08f, 0.16f), 0.8f, new(0.45f, 0.36f, 0.28f), new(0.35f, 0.3f, 0.25f, 0f), false);

    public static readonly ParticlePreset ExplosionFlash = new("explosion flash", false, 0.1f, 0f, 8,
        new(0.15f, 0.3f), new(0f, 1.5f), Up, 180f, Vector3.Zero, 2f,
        new(1.4f, 2.2f), 2f, new(1f, 0.95f, 0.75f, 1f), new(1f, 0.45f, 0.1f, 0f), true);
}
