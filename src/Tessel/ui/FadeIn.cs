using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Ui;

/// <summary>
/// Eases a panel of the interface in each time it is shown: its images and texts rise from clear
/// to their own colours over a moment of real time, so a display arrives rather than blinks on.
/// </summary>
public sealed class FadeIn : Behaviour
{
    public const float Seconds = 0.3f;

    private readonly List<(UiImage image, float alpha)> images = new();
    private readonly List<(UiText text, float alpha)> texts = new();
    private float elapsed = Seconds;

    protected override void OnEnable()
    {
        if (images.Count == 0 && texts.Count == 0)
        {
            foreach (var image in GameObject.GetComponentsInChildren<UiImage>(includeInactive: true)) images.Add((image, image.Color.A));
            foreach (var text in GameObject.GetComponentsInChildren<UiText>(includeInactive: true)) texts.Add((text, text.Color.A));
        }
        elapsed = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        if (elapsed >= Seconds) return;
        elapsed = MathF.Min(Seconds, elapsed + Time.UnscaledDeltaTime);
        var t = elapsed / Seconds;
        Show(1f - (1f - t) * (1f - t));
    }

    private void Show(float share)
    {
        foreach (var (image, alpha) in images) image.Color = image.Color.WithAlpha(alpha * share);
        foreach (var (text, alpha) in texts) text.Color = text.Color.WithAlpha(alpha * share);
    }
}
