namespace Tessel.Engine.Rendering;

/// <summary>A text label at the object's position in the scene, drawn centred on its projected point and hidden behind the camera.</summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Where the label goes on a screen of this size through this camera, or null when it is behind the camera.</summary>
    public System.Numerics.Vector2? ScreenPosition(CameraProjection view)
    {
        var p = view.WorldToScreen(Transform.Position);
        return p.Z > view.Near ? new System.Numerics.Vector2(p.X, p.Y) : null;
    }

    internal override void EngineEnable() => RenderSet.Of(this).worldTexts.Add(this);

    internal override void EngineDisable() => RenderSet.Of(this).worldTexts.Remove(this);
}
