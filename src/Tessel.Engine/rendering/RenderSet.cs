using System.Runtime.CompilerServices;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The live drawable parts of one engine, in the order they became live: what a backend draws
/// each frame. Parts join when they become active and enabled and leave when they stop.
/// </summary>
public sealed class RenderSet
{
    private static readonly ConditionalWeakTable<GameLoop, RenderSet> Sets = new();

    internal readonly List<Camera> cameras = new();
    internal readonly List<MeshRenderer> meshes = new();
    internal readonly List<PointLight> lights = new();
    internal readonly List<ParticleSystem> particles = new();
    internal readonly List<UiElement> interfaceElements = new();
    internal readonly List<WorldText> worldTexts = new();
    internal readonly List<PictureSheet> pictureSheets = new();

    public static RenderSet Of(GameLoop loop) => Sets.GetValue(loop, _ => new RenderSet());

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<MeshRenderer> Meshes => meshes;
    public IReadOnlyList<PointLight> Lights => lights;
    public IReadOnlyList<ParticleSystem> Particles => particles;
    public IReadOnlyList<WorldText> WorldTexts => worldTexts;
    public IReadOnlyList<PictureSheet> PictureSheets => pictureSheets;

    /// <summary>The camera the scene is drawn with: the first live one tagged "MainCamera", else the first live one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.GameObject.CompareTag(Camera.MainCameraTag)) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    private readonly List<UiElement> drawOrder = new();

    /// <summary>
    /// Interface elements from the lowest sort order to the highest; equal orders keep their live
    /// order. The list is reused every frame: read it, do not keep it.
    /// </summary>
    public IReadOnlyList<UiElement> InterfaceInDrawOrder()
    {
        drawOrder.Clear();
        // Insertion sort: stable, and the handful of elements is nearly in order already.
        foreach (var element in interfaceElements)
        {
            var at = drawOrder.Count;
            while (at > 0 && drawOrder[at - 1].SortOrder > element.SortOrder) at--;
            drawOrder.Insert(at, element);
        }
        return drawOrder;
    }

    /// <summary>
    /// The topmost live element under a screen point that takes presses: an interactable button or
    /// a panel that blocks the pointer. Null when a press there reaches the scene.
    /// </summary>
    public UiImage? PointerTargetAt(System.Numerics.Vector2 screen)
    {
        UiImage? top = null;
        foreach (var element in interfaceElements)
        {
            if (element is not UiImage image || (top != null && image.SortOrder < top.SortOrder)) continue;
            var takesPresses = image.BlocksPointer || image.GetComponent<UiButton>() is { IsLive: true, Interactable: true };
            // Equal sort orders are drawn in live order, so the later one is on top.
            if (takesPresses && image.ScreenRect.Contains(screen)) top = image;
        }
        return top;
    }

    internal static RenderSet Of(Component c) => Of(c.GameObject.Scene.loop);
}
