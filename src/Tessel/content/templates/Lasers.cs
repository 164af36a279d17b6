using System.Numerics;
using Tessel.Devices;
using Tessel.Engine;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// Laser emitters, fixed or in movable crates, one per beam colour: a dark housing with a glowing
/// lens on its +x face, where the beam leaves, and its colour's mark glowing on its face. Each
/// carries its beam segment template and, on an effect holder that follows the beam's end, steam,
/// fire, sparks, a glow and a light.
/// </summary>
internal static class Lasers
{
    /// <summary>The fixed emitter's housing, x (along the beam) by y.</summary>
    public static readonly Vector2 HousingSize = new(1f, 0.6f);

    public const float CrateMass = 2f;

    /// <summary>The beam's inner core, as a share of the segment's thickness.</summary>
    private const float CoreShare = 0.3f;

    /// <summary>The mark on a fixed housing, left of centre clear of the lens; a crate's is larger, on a plate over its braces.</summary>
    private static readonly Vector2 HousingMarkAt = new(-0.2f, 0f);
    private const float CrateMarkScale = 1.5f;
    private const float MarkPlateGrow = 0.05f;
    private const float MarkPaling = 0.2f;

    public static void AddTo(Template?[] slots)
    {
        (string name, string colour, Color beam)[] colours =
        [
            ("Red", Laser.Red, Palette.RedBeam),
            ("Green", Laser.Green, Palette.GreenBeam),
            ("Blue", Laser.Blue, Palette.BlueBeam),
        ];
        for (var i = 0; i < colours.Length; i++)
        {
            var (name, colour, beam) = colours[i];
            var segment = Beam(name, beam);
            slots[500 + i] = Emitter(500 + i, $"Laser {name}", colour, beam, segment, HousingSize, mass: null);
            slots[503 + i] = Emitter(503 + i, $"Laser Crate {name}", colour, beam, segment, new Vector2(Crates.Size), CrateMass);
        }
    }

    /// <summary>
    /// One drawn beam segment: a bar from the pivot one unit along local x, one unit thick, a
    /// translucent glowing sheath round a bright core. The emitter stretches it to each segment's length.
    /// </summary>
    public static Template Beam(string name, Color beam)
    {
        var sheath = MeshBuilder.Box(Vector3.One);
        var core = MeshBuilder.Box(new Vector3(1f, CoreShare, CoreShare));
        var coreColour = Color.Lerp(beam, Color.White, 0.55f);
        return new Template($"Laser Beam {name}", () =>
        {
            var root = new GameObject("Laser Beam") { Layer = Layers.Unseen };
            Bar(root, "sheath", sheath, Palette.Glowing(beam.WithAlpha(0.35f), 1.2f));
            Bar(root, "core", core, Palette.Glowing(coreColour, 1.5f));
            return root;
        });
    }

    private static void Bar(GameObject root, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, root.Transform) { Layer = Layers.Unseen };
        go.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Parts.Show(go, mesh, material);
    }

    private static Template Emitter(int id, string name, string colour, Color beam, Template segment, Vector2 size, float? mass)
    {
        var finish = Palette.LaserHousing;
        var lens = new Detail(Meshes.Body(Meshes.Rectangle(0.08f, size.Y * 0.5f), Parts.Depth * 0.6f),
            () => Palette.Glowing(beam, 1.2f), new Vector3(size.X / 2f + 0.04f, 0f, 0f));
        var mark = ColourMark.Of(colour);
        var front = Parts.Depth / 2f;
        // Paled towards white like the beam's core, so even red's glyph stands out where hue is not seen.
        var markColour = Color.Lerp(beam, Color.White, MarkPaling);
        Func<Material> glow = () => Palette.Glowing(markColour, 1.2f);
        Detail[] details = mass == null
            ? [lens, mark.Glyph(1f, HousingMarkAt, front + 0.03f, glow)]
            :
            [
                .. Crates.Braces(finish, 45f, -45f), lens,
                mark.Glyph(CrateMarkScale, Vector2.Zero, front + 0.02f, finish.BodyMaterial, MarkPlateGrow),
                mark.Glyph(CrateMarkScale, Vector2.Zero, front + 0.04f, glow),
            ];
        return Parts.Solid(id, name, finish, Meshes.Rectangle(size.X, size.Y), size, mass,
            (root, _) => Arm(root, colour, beam, segment), details);
    }

    private static void Arm(GameObject root, string colour, Color beam, Template segment)
    {
        var laser = root.AddComponent<Laser>();
        laser.laserColour = colour;
        laser.laserBeamPrefab = segment;
        var holder = new GameObject("beam end", root.Transform);
        laser.particleHolderObj = holder;
        laser.steamPS.Add(Effects.Effect(holder.Transform, EffectPresets.Steam));
        laser.firePS.Add(Effects.Effect(holder.Transform, EffectPresets.Fire));
        laser.sparkPS.Add(Effects.Effect(holder.Transform, EffectPresets.Sparks));
        laser.glowPS.Add(Effects.Effect(holder.Transform, EffectPresets.BeamGlow(beam)));
        laser.glowLightCom = Effects.Light(holder.Transform, beam, 1.2f, 3f, on: false);
    }
}
