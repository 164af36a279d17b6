/*
 * Builds the crate templates for slots 200 to 203 and 208. Each goes through Crate, which fixes
 * the shape and size and takes the mass from the finish. What sets a crate apart arrives as drawn
 * details and an optional callback on its object: wood gains Floating, TNT its blast settings.
 */
using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;

namespace Tessel.Content.Templates;

/// <summary>The 1 × 1 crates: wood with a diagonal brace, steel with a cross, mirror, ice, and TNT with its band and blast.</summary>
internal static class Crates
{
    public const float Size = 1f;
    public const float ExplodeForce = 150f;
    public const float ExplodeRadius = 4f;

    private const float BraceWidth = 0.16f;
    /// <summary>
    /// Turned 45 degrees, a brace reaches (1.05 + 0.16) / 2 × 0.707 ≈ 0.43 from the centre each
    /// way, inside the face's edge at 0.5.
    /// </summary>
    private const float BraceLength = 1.05f;

    public static void AddTo(Template?[] slots)
    {
        slots[200] = Crate(200, "Wooden Crate", Palette.Wood, Braces(Palette.Wood, 45f), (root, _) => Floating.Add(root));
        slots[201] = Crate(201, "Steel Crate", Palette.Steel, Braces(Palette.Steel, 45f, -45f));
        slots[202] = Crate(202, "Mirror Crate", Palette.Mirror, []);
        slots[203] = Crate(203, "Ice Crate", Palette.Ice, []);
        slots[208] = Crate(208, "TNT Crate", Palette.Tnt, [Band(), Fuse()], Explosive);
    }

    /// <summary>Crossing planks (or bars) in the finish's frame colour, over its face.</summary>
    public static Detail[] Braces(Finish finish, params float[] angles) =>
    [
        Parts.Decal(angles.Select(a => Meshes.Strip(Vector2.Zero, new Vector2(BraceLength, BraceWidth), a)).ToArray(), Parts.Depth,
            finish.BodyMaterial),
    ];

    private static Template Crate(int id, string name, Finish finish, Detail[] details, Action<GameObject, Block>? more = null) =>
        Parts.Solid(id, name, finish, Meshes.Rectangle(Size, Size), new Vector2(Size, Size), finish.Mass, more, details);

    private static Detail Band() =>
        Parts.Decal([Meshes.Strip(Vector2.Zero, new Vector2(Size, 0.28f))], Parts.Depth, () => Palette.Lit(Palette.TntBand));

    /// <summary>
    /// Centred 0.6 up and 0.22 high, the fuse spans 0.49 to 0.71, so its foot sinks 0.01 into the
    /// crate's top and leaves no gap.
    /// </summary>
    private static Detail Fuse() =>
        new(Meshes.Body(Meshes.Rectangle(0.08f, 0.22f), 0.08f), () => Palette.Lit(Palette.Fuse), new Vector3(0.2f, Size / 2f + 0.1f, 0f));

    /// <summary>
    /// Effects.Blast returns an inactive child, so nothing goes off here; its particles, light and
    /// sound start once it is activated.
    /// </summary>
    private static void Explosive(GameObject root, Block block)
    {
        block.explodeObj = Effects.Blast(root.Transform);
        block.explodeForce = ExplodeForce;
        block.explodeRad = ExplodeRadius;
    }
}
