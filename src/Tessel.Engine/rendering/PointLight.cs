namespace Tessel.Engine.Rendering;

/// <summary>A light at the object's position that fades to nothing at <see cref="Range"/>; switched with <see cref="Component.Enabled"/>.</summary>
public sealed class PointLight : Component
{
    /// <summary>How many point lights a frame uses at most; the brightest win.</summary>
    public const int MaxPerFrame = 8;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    internal override void EngineEnable() => RenderSet.Of(this).lights.Add(this);

    internal override void EngineDisable() => RenderSet.Of(this).lights.Remove(this);
}
