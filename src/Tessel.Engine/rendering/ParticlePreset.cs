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
    /// <summary>A plain white looping emitter: what a system shows before it is given a preset of its own.</summary>
    public static readonly ParticlePreset Plain = new("plain", true, 0f, 10f, 0,
        new(1f, 1f), new(1f, 1f), Vector3.UnitY, 25f, Vector3.Zero, 0f,
        new(0.1f, 0.1f), 1f, Color.White, Color.White.WithAlpha(0f), false);
}
