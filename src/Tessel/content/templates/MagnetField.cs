using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// Shows that a magnet is on: while its light is, rings of its reach close in on it one after
/// another, brightening as they come, so the pull is seen as well as its range.
/// </summary>
public sealed class MagnetField : Behaviour
{
    /// <summary>Seconds a ring takes from the edge of the reach to the magnet.</summary>
    public const float RingTime = 1.2f;

    /// <summary>How small a ring gets, as a share of the reach, before the next takes over.</summary>
    private const float Closest = 0.2f;

    public PointLight? light;
    public List<MeshRenderer> rings = new();
    public Color colour = Color.White;

    protected override void LateUpdate()
    {
        if (light == null) return;
        var on = light.Enabled;
        for (var i = 0; i < rings.Count; i++)
        {
            var ring = rings[i];
            if (ring.Enabled != on) ring.Enabled = on;
            if (!on) continue;
            var t = (Time.GameTime / RingTime + (float)i / rings.Count) % 1f;
            var scale = 1f - (1f - Closest) * t;
            ring.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            var strength = t * (1f - t) * 4f;
            ring.Material.Color = colour.WithAlpha(0.5f * strength);
            ring.Material.EmissionColor = colour * strength;
        }
    }
}
