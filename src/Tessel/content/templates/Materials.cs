using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// How one material of the catalogue looks and handles: its tag, its body colour, an optional
/// face plate set into the front (a framed look that tells mirror, wood and steel apart at a
/// glance), and its surface and weight.
/// </summary>
internal sealed record Finish(
    string Tag,
    Color Body,
    Color? Face = null,
    Color FaceGlow = default,
    float FaceInset = 0.08f,
    Color BodyGlow = default,
    float Friction = 0.6f,
    float Bounciness = 0f,
    float Mass = 1f)
{
    public Material BodyMaterial() => Palette.Lit(Body, BodyGlow);

    public Material FaceMaterial() => Palette.Lit(Face ?? Body, FaceGlow);
}

/// <summary>The palette: every colour the templates use, and the materials of the catalogue's materials.</summary>
internal static class Palette
{
    public static readonly Finish Rock = new(Tags.Rock, new Color(0.47f, 0.42f, 0.36f), Friction: 0.7f);

    // A pale rim around a bright silver-blue face that glows a little, so it reads as polished.
    public static readonly Finish Mirror = new(Tags.Mirror, new Color(0.93f, 0.96f, 1f),
        Face: new Color(0.48f, 0.62f, 0.82f), FaceGlow: new Color(0.06f, 0.11f, 0.18f), FaceInset: 0.08f,
        Friction: 0.3f, Mass: 2f);

    public static readonly Finish Bouncy = new(Tags.Rock, new Color(0.96f, 0.18f, 0.56f),
        Face: new Color(1f, 0.42f, 0.72f), FaceInset: 0.12f, Friction: 0.8f, Bounciness: 0.9f);

    public static readonly Finish Wood = new(Tags.Wood, new Color(0.45f, 0.27f, 0.13f),
        Face: new Color(0.72f, 0.48f, 0.26f), FaceInset: 0.09f, Mass: 1f);

    public static readonly Finish Glass = new(Tags.Glass, new Color(0.72f, 0.96f, 1f, 0.42f),
        BodyGlow: new Color(0.12f, 0.28f, 0.32f), Friction: 0.3f, Mass: 0.3f);

    public static readonly Finish Ice = new(Tags.Ice, new Color(0.8f, 0.93f, 1f, 0.55f),
        BodyGlow: new Color(0.2f, 0.34f, 0.5f), Friction: 0.05f);

    public static readonly Finish Steel = new(Tags.Steel, new Color(0.24f, 0.26f, 0.3f),
        Face: new Color(0.36f, 0.39f, 0.45f), FaceInset: 0.08f, Friction: 0.4f, Mass: 3f);

    public static readonly Finish Tnt = new(Tags.Explosive, new Color(0.78f, 0.1f, 0.08f), Mass: 1f);

    public static readonly Finish Star = new(Tags.Star, new Color(1f, 0.82f, 0.25f), BodyGlow: new Color(0.85f, 0.6f, 0.1f));

    public static readonly Finish Molotov = new(Tags.Explosive, new Color(0.35f, 0.55f, 0.2f, 0.75f),
        BodyGlow: new Color(0.1f, 0.06f, 0f), Friction: 0.4f, Mass: 0.8f);

    public static readonly Finish LaserHousing = new(Tags.Laser, new Color(0.2f, 0.21f, 0.24f),
        Face: new Color(0.31f, 0.33f, 0.38f), FaceInset: 0.07f, Friction: 0.5f, Mass: 2f);

    public static readonly Color RedBeam = new(1f, 0.16f, 0.1f);
    public static readonly Color GreenBeam = new(0.2f, 1f, 0.3f);
    public static readonly Color BlueBeam = new(0.25f, 0.5f, 1f);

    public static readonly Color TntBand = new(0.96f, 0.86f, 0.45f);
    public static readonly Color Fuse = new(0.2f, 0.18f, 0.16f);
    public static readonly Color Hub = new(0.74f, 0.6f, 0.28f);
    public static readonly Color Marker = new(0.55f, 0.95f, 1f);
    public static readonly Color TargetRing = new(0.5f, 0.5f, 0.55f);
    public static readonly Color FireLight = new(1f, 0.55f, 0.2f);
    public static readonly Color Blast = new(1f, 0.75f, 0.4f);

    public static Material Lit(Color colour, Color glow = default) => new(colour)
    {
        EmissionEnabled = glow != default,
        EmissionColor = glow,
    };

    /// <summary>A surface that shines in its own colour, whatever the light.</summary>
    public static Material Glowing(Color colour, float strength = 1f) => new(colour)
    {
        EmissionEnabled = true,
        EmissionColor = colour * strength,
    };
}
