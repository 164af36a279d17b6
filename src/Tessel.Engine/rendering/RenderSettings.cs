using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>The light every lit surface gets besides the point lights: a flat ambient term and one distant key light.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.32f, 0.34f, 0.4f);

    /// <summary>Direction the key light shines in (towards the scene).</summary>
    public Vector3 KeyLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.7f));

    public Color KeyLightColor { get; set; } = new(0.7f, 0.68f, 0.62f);

    /// <summary>The settings of the running engine.</summary>
    public static RenderSettings Current => RenderSet.Of(GameLoop.Current).Settings;
}
