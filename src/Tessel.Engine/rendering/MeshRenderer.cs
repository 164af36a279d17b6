namespace Tessel.Engine.Rendering;

/// <summary>Draws a mesh at the object's pose and scale with the object's own material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>This object's material; changing it changes only this object.</summary>
    public Material Material { get; set; } = new();

    internal override void EngineEnable() => RenderSet.Of(this).meshes.Add(this);

    internal override void EngineDisable() => RenderSet.Of(this).meshes.Remove(this);
}
