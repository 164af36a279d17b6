using System.Numerics;
using Tessel.Devices;
using Tessel.Engine.Rendering;

namespace Tessel.Content.Templates;

/// <summary>
/// The shape each beam colour carries on its emitters and targets, so a player who cannot tell the
/// colours apart still matches beam to target: red a circle, green a triangle, blue a square.
/// Sizes are edge distances on a target's face: the outer edge of its fill band, the band's width,
/// and the lit core; <paramref name="Centre"/> moves the shape so it sits in the middle of the face.
/// </summary>
internal sealed record ColourMark(string Shape, RegularOutline Outline, float Reach, float Band, float Core, Vector2 Centre)
{
    public static readonly ColourMark Circle = new("circle", RegularOutline.Circle, 0.43f, 0.13f, 0.22f, Vector2.Zero);

    // A triangle's corners lie twice as far out as its edges: it is kept small enough for them, and
    // lowered by half its edge distance so its top corner and bottom edge are equally far from the rim.
    public static readonly ColourMark Triangle = new("triangle", new RegularOutline(3, 90f), 0.24f, 0.09f, 0.1f, new Vector2(0f, -0.12f));

    public static readonly ColourMark Square = new("square", new RegularOutline(4, 45f), 0.38f, 0.12f, 0.17f, Vector2.Zero);

    /// <summary>The emitter's solid glyph, as a share of the target's outer edge.</summary>
    private const float GlyphShare = 0.4f;

    private const float GlyphDepth = 0.02f;

    /// <summary>The mark of a beam colour ("red", "green", "blue").</summary>
    public static ColourMark Of(string laserColour) => laserColour switch
    {
        Laser.Red => Circle,
        Laser.Green => Triangle,
        Laser.Blue => Square,
        _ => throw new ArgumentOutOfRangeException(nameof(laserColour), laserColour, "no beam has this colour"),
    };

    /// <summary>The object name its drawn parts carry ("mark circle"), by which its shape is found.</summary>
    public string PartName => $"mark {Shape}";

    /// <summary>
    /// An emitter's solid glyph of the shape, <paramref name="scale"/> times its housing's size,
    /// grown all round by <paramref name="grow"/>, centred on <paramref name="at"/> and standing
    /// <paramref name="lift"/> in front of the housing's middle.
    /// </summary>
    public Detail Glyph(float scale, Vector2 at, float lift, Func<Material> material, float grow = 0f) =>
        new(Solid(Reach * GlyphShare * scale + grow, GlyphDepth), material,
            new Vector3(at + Centre * GlyphShare * scale, -lift), PartName);

    /// <summary>The whole shape filled, out to edge distance <paramref name="size"/>.</summary>
    public Mesh Solid(float size, float depth) => MeshBuilder.Ring(0f, size, depth, 24, Outline);
}
