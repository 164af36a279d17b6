namespace Tessel.Engine.Rendering;

/// <summary>
/// What a quality preset changes: edge smoothing, the glow of emissive things, how many particles
/// effects spawn and how round spheres are. The game's render resolution is set apart from it.
/// </summary>
public sealed record QualityPreset(int Level, bool Antialiasing, bool Glow, float ParticleDensity, int SphereSegments, int SphereRings)
{
    public const int Lowest = 1;
    public const int Highest = 3;
    public const int DefaultLevel = 2;

    private static readonly QualityPreset[] Presets =
    [
        new(1, Antialiasing: false, Glow: false, ParticleDensity: 0.35f, SphereSegments: 8, SphereRings: 6),
        new(2, Antialiasing: false, Glow: true, ParticleDensity: 0.7f, SphereSegments: 12, SphereRings: 8),
        new(3, Antialiasing: true, Glow: true, ParticleDensity: 1f, SphereSegments: 16, SphereRings: 12),
    ];

    /// <summary>The preset of a level, which is clamped to 1..3.</summary>
    public static QualityPreset ForLevel(int level) => Presets[Math.Clamp(level, Lowest, Highest) - 1];
}
