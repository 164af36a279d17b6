using Tessel.Engine;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// Wood chars as it burns: it darkens towards charcoal with its damage, glows with embers while
/// it is hot and smoulders before it catches; once its body is gone, the charred husk crumbles
/// away where it stood, among the cinders and smoke.
/// </summary>
public sealed class Charring : WearLook
{
    public static readonly Color Charcoal = new(0.09f, 0.06f, 0.05f);
    public static readonly Color Ember = new(1f, 0.32f, 0.06f);

    /// <summary>Seconds the husk takes to crumble away.</summary>
    public const float CrumbleTime = 1.6f;

    /// <summary>How much of its size a crumbling husk keeps at the end.</summary>
    private const float CrumbledScale = 0.25f;

    /// <summary>A part's colour at <paramref name="wear"/>: its own colour turned towards charcoal, its see-through kept.</summary>
    public static Color CharredColour(Color own, float wear) => Color.Lerp(own, Charcoal.WithAlpha(own.A), wear);

    /// <summary>Ember glow: faint while a beam heats the wood, strong and flickering while it burns.</summary>
    private Color Heat(float wear) =>
        block!.destroy ? Ember * (0.2f + 0.1f * MathF.Sin(Time.GameTime * 23f) * MathF.Sin(Time.GameTime * 7f)) : Ember * (0.12f * wear * wear);

    protected override void Paint(Material material, Color colour, Color glow, float wear) =>
        SetLook(material, CharredColour(colour, wear), wear > 0f ? Add(glow, Heat(wear)) : glow);

    protected override void ShowHusk(float sinceDestroyed, float sinceGone)
    {
        if (!(sinceGone >= 0f) || sinceGone >= CrumbleTime)
        {
            HideHusk();
            return;
        }
        var t = sinceGone / CrumbleTime;
        PlaceHusk(1f - (1f - CrumbledScale) * t, Charcoal.WithAlpha(MathF.Min(1f, 2f * (1f - t))), Ember * (0.2f * (1f - t) * (1f - t)), pinned: true);
    }

    private static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A);
}
