namespace Tessel.Engine.Rendering;

/// <summary>Something drawn over the scene in screen space; higher sort orders are drawn later, on top.</summary>
public abstract class UiElement : Component
{
    public UiRect Rect { get; set; } = UiRect.FullScreen;

    public int SortOrder { get; set; }

    /// <summary>Where the element is on the current screen.</summary>
    public ScreenRect ScreenRect => Rect.Resolve(Screen.Width, Screen.Height);

    internal override void EngineEnable() => RenderSet.Of(this).interfaceElements.Add(this);

    internal override void EngineDisable() => RenderSet.Of(this).interfaceElements.Remove(this);
}
