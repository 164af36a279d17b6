using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// Dims an interface button while it has nothing to do and makes it inert, then brings back its
/// own colours: Undo with nothing to undo, Redo with nothing to redo.
/// </summary>
public sealed class ButtonShade
{
    public const float Dimmed = 0.35f;

    private UiButton? button;
    private (UiImage image, Color color)[] images = [];
    private (UiText text, Color color)[] texts = [];

    public void Show(UiButton? target, bool live)
    {
        if (target == null) return;
        if (!ReferenceEquals(button, target))
        {
            // The colours it was built with, taken before any dimming.
            button = target;
            images = target.GameObject.GetComponentsInChildren<UiImage>(true).Select(i => (i, i.Color)).ToArray();
            texts = target.GameObject.GetComponentsInChildren<UiText>(true).Select(t => (t, t.Color)).ToArray();
        }
        if (target.Interactable == live) return;
        target.Interactable = live;
        var shade = live ? 1f : Dimmed;
        foreach (var (image, color) in images) image.Color = color with { A = color.A * shade };
        foreach (var (text, color) in texts) text.Color = color with { A = color.A * shade };
    }
}
