using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>The templates' particle presets, lights and effect objects (shattered forms, the blast).</summary>
internal static class Effects
{
    /// <summary>Lights sit in front of what they light, so front faces catch them.</summary>
    private const float LightDepth = -1f;

    public static readonly ParticlePreset GlassShards = new("glass shards", false, 0.1f, 0f, 26,
        new(0.6f, 1.1f), new(1.5f, 4f), Vector3.UnitY, 110f, new(0, -9.81f, 0), 0.3f,
        new(0.05f, 0.12f), 0.7f, new(0.85f, 1f, 1f, 0.9f), new(0.7f, 0.95f, 1f, 0f), false);

    public static readonly ParticlePreset IceDrops = ParticlePreset.Debris with
    {
        Name = "ice drops",
        Burst = 14,
        StartSize = new(0.05f, 0.1f),
        StartColor = new Color(0.8f, 0.92f, 1f, 0.9f),
        EndColor = new Color(0.7f, 0.85f, 1f, 0f),
    };

    public static readonly ParticlePreset Cinders = ParticlePreset.Debris with
    {
        Name = "cinders",
        StartColor = new Color(0.25f, 0.17f, 0.1f),
        EndColor = new Color(0.12f, 0.1f, 0.09f, 0f),
    };

    public static readonly ParticlePreset SmokePuff = ParticlePreset.Smoke with
    {
        Name = "smoke puff",
        Looping = false,
        Duration = 0.4f,
        Rate = 45f,
        Speed = new(0.8f, 2f),
        SpreadDegrees = 70f,
    };

    public static readonly ParticlePreset StarBurst = new("star burst", false, 0.1f, 0f, 30,
        new(0.4f, 0.9f), new(2f, 5f), Vector3.UnitY, 180f, new(0, -2f, 0), 1.5f,
        new(0.08f, 0.16f), 0.2f, new(1f, 0.92f, 0.5f), new(1f, 0.6f, 0.1f, 0f), true);

    /// <summary>A soft glow where a beam rests on stone, in the beam's colour.</summary>
    public static ParticlePreset BeamGlow(Color beam) => new("beam glow", true, 0f, 14f, 0,
        new(0.25f, 0.4f), new(0f, 0.2f), Vector3.UnitY, 180f, Vector3.Zero, 0f,
        new(0.35f, 0.5f), 1.6f, beam.WithAlpha(0.6f), beam.WithAlpha(0f), true, 32);

    /// <summary>A particle effect on a child of <paramref name="parent"/>.</summary>
    public static ParticleSystem Effect(Transform parent, ParticlePreset preset, Vector3 local = default,
        float radius = 0.1f, float scale = 1f, bool playOnAwake = false)
    {
        var go = new GameObject(preset.Name, parent);
        go.Transform.LocalPosition = local;
        var effect = go.AddComponent<ParticleSystem>();
        effect.Preset = preset;
        effect.Radius = radius;
        effect.Scale = scale;
        effect.PlayOnAwake = playOnAwake;
        return effect;
    }

    /// <summary>A point light on a child of <paramref name="parent"/>, in front of its centre.</summary>
    public static PointLight Light(Transform parent, Color colour, float intensity, float range, bool on)
    {
        var go = new GameObject("light", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0f, LightDepth);
        var light = go.AddComponent<PointLight>();
        light.Color = colour;
        light.Intensity = intensity;
        light.Range = range;
        light.Enabled = on;
        return light;
    }

    /// <summary>Points along the longer side of a body of <paramref name="size"/>, about one every 1.5 units, for effects that should cover it.</summary>
    public static IEnumerable<Vector3> Along(Vector2 size)
    {
        var length = MathF.Max(size.X, size.Y);
        var count = Math.Max(1, (int)MathF.Round(length / 1.5f));
        var axis = size.X >= size.Y ? Vector3.UnitX : Vector3.UnitY;
        for (var i = 0; i < count; i++) yield return axis * (length * ((i + 0.5f) / count - 0.5f));
    }

    /// <summary>The broken form of glass: a hidden burst of shards along the body, thrown when it is shown.</summary>
    public static GameObject Shatter(Transform parent, Vector2 size)
    {
        var go = new GameObject("shattered", parent);
        var radius = MathF.Max(0.15f, MathF.Min(size.X, size.Y) / 2f);
        foreach (var at in Along(size)) Effect(go.Transform, GlassShards, at, radius, playOnAwake: true);
        go.SetActive(false);
        return go;
    }

    /// <summary>The blast of an explosive: hidden until the explosion, then flash, debris, smoke, light and sound.</summary>
    public static GameObject Blast(Transform parent)
    {
        var go = new GameObject("blast", parent);
        Effect(go.Transform, ParticlePreset.ExplosionFlash, radius: 0.3f, playOnAwake: true);
        Effect(go.Transform, Cinders, radius: 0.4f, playOnAwake: true);
        Effect(go.Transform, SmokePuff, radius: 0.5f, scale: 1.5f, playOnAwake: true);
        var blast = go.AddComponent<BlastFlash>();
        blast.light = Light(go.Transform, Palette.Blast, BlastFlash.StartIntensity, 8f, on: true);
        blast.sound = Sounds.Source(go, Sounds.Explosion);
        go.SetActive(false);
        return go;
    }
}
