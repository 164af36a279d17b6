namespace Tessel.Engine.Rendering;

/// <summary>How a mesh looks: its lit colour (alpha below 1 is see-through) and an optional glow of its own.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) => Color = color;

    public Color Color { get; set; } = Color.White;

    /// <summary>When on, the surface adds <see cref="EmissionColor"/> regardless of light and glows on the higher quality presets.</summary>
    public bool EmissionEnabled { get; set; }

    public Color EmissionColor { get; set; } = Color.Black;

    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Emission that actually shows: black when emission is off.</summary>
    public Color VisibleEmission => EmissionEnabled ? EmissionColor : Color.Black;

    public Material Copy() => new() { Color = Color, EmissionEnabled = EmissionEnabled, EmissionColor = EmissionColor };
}
