using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// Ice melts as a beam wears it: it thins (more see-through, wetter shine) with its damage and
/// drips; once it starts to go, it shrinks down onto its bottom over the second before its
/// remains appear, fading as it goes.
/// </summary>
public sealed class Melting : WearLook
{
    /// <summary>How much of its opacity ice worn through has lost.</summary>
    public const float Thinning = 0.5f;

    /// <summary>How much of its size melting ice keeps when its remains take over.</summary>
    public const float MeltedScale = 0.2f;

    /// <summary>The opacity of ice at <paramref name="wear"/>, from its own.</summary>
    public static float AlphaAt(float ownAlpha, float wear) => ownAlpha * (1f - Thinning * wear);

    /// <summary>The husk's share of its size <paramref name="since"/> seconds after the ice started to go.</summary>
    public static float ScaleAt(float since) =>
        1f - (1f - MeltedScale) * Math.Clamp(since / Tessel.Blocks.Block.RemainsDelay, 0f, 1f);

    protected override void Paint(Material material, Color colour, Color glow, float wear) =>
        SetLook(material, colour.WithAlpha(AlphaAt(colour.A, wear)), glow * (1f + wear));

    protected override void ShowHusk(float sinceDestroyed, float sinceGone)
    {
        if (!(sinceDestroyed >= 0f) || sinceGone >= 0f)
        {
            HideHusk();
            return;
        }
        // While it shrinks, the husk draws the ice: the body hands it its mesh (an invisible body would still hide what lies behind it).
        body!.Mesh = null;
        var scale = ScaleAt(sinceDestroyed);
        PlaceHusk(scale, BodyColour.WithAlpha(BodyColour.A * (0.5f + 0.5f * scale)), BodyGlow * 1.5f, pinned: false);
    }
}
