using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>The templates' particle effects, lights and effect objects (shattered forms, the blast).</summary>
internal static class Effects
{
    /// <summary>Lights sit in front of what they light, so front faces catch them.</summary>
    private const float LightDepth = -1f;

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
        foreach (var at in Along(size)) Effect(go.Transform, EffectPresets.GlassShards, at, radius, playOnAwake: true);
        go.SetActive(false);
        return go;
    }

    /// <summary>The blast of an explosive: hidden until the explosion, then flash, debris, smoke, light and sound.</summary>
    public static GameObject Blast(Transform parent)
    {
        var go = new GameObject("blast", parent);
        Effect(go.Transform, EffectPresets.ExplosionFlash, radius: 0.3f, playOnAwake: true);
        Effect(go.Transform, EffectPresets.Cinders, radius: 0.4f, playOnAwake: true);
        Effect(go.Transform, EffectPresets.SmokePuff, radius: 0.5f, scale: 1.5f, playOnAwake: true);
        var blast = go.AddComponent<BlastFlash>();
        blast.light = Light(go.Transform, Palette.Blast, BlastFlash.StartIntensity, 8f, on: true);
        blast.sound = Sounds.Source(go, Sounds.Explosion);
        go.SetActive(false);
        return go;
    }
}
