using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// The magnet: a red horseshoe with steel poles, one unit square, tapped on and off. On, it glows,
/// lights its surroundings blue-white and shows rings closing in on it from the edge of its reach;
/// switching on buzzes. Off, it is plain painted iron.
/// </summary>
internal static class Magnets
{
    public const float Size = 1f;
    private const float ArmWidth = 0.3f;
    private const float BridgeHeight = 0.3f;
    private const float PoleHeight = 0.22f;
    private const int RingCount = 3;

    /// <summary>The rings lie behind the play plane's bodies, in front of the decorations.</summary>
    private const float RingDepth = 0.55f;

    private static readonly Finish Painted = new(Tags.Steel, new Color(0.72f, 0.12f, 0.1f), Friction: 0.4f);
    private static readonly Color Pole = new(0.7f, 0.72f, 0.76f);
    public static readonly Color Field = new(0.55f, 0.78f, 1f);
    public static readonly Color OnGlow = new(0.45f, 0.16f, 0.12f);

    public static void AddTo(Template?[] slots)
    {
        var h = Size / 2f;
        var inner = h - ArmWidth;
        var top = -h + BridgeHeight;
        Vector2[] outline = [new(-h, -h), new(h, -h), new(h, h), new(inner, h), new(inner, top), new(-inner, top), new(-inner, h), new(-h, h)];
        Vector2[][] pieces =
        [
            [new(-h, -h), new(-inner, -h), new(-inner, h), new(-h, h)],
            [new(inner, -h), new(h, -h), new(h, h), new(inner, h)],
            [new(-inner, -h), new(inner, -h), new(inner, top), new(-inner, top)],
        ];
        var shape = new Shape(outline, pieces);
        var poles = Parts.Decal(
            [
                Meshes.Strip(new Vector2(-h + ArmWidth / 2f, h - PoleHeight / 2f), new Vector2(ArmWidth, PoleHeight)),
                Meshes.Strip(new Vector2(h - ArmWidth / 2f, h - PoleHeight / 2f), new Vector2(ArmWidth, PoleHeight)),
            ], Parts.Depth, () => Palette.Lit(Pole));
        var look = new Look(Meshes.Body(shape, Parts.Depth), Painted.BodyMaterial, [poles]);
        var ring = MeshBuilder.Ring(Block.MagnetReach - 0.05f, Block.MagnetReach, 0.02f, 40);
        slots[361] = Parts.Kind(361, "Magnet", Tags.Steel, (root, block) =>
        {
            Parts.Dress(root, look);
            Parts.Collide(root, shape, Painted);
            // The whole square takes taps, its hollow included, though bodies and beams pass there.
            var tapArea = root.AddComponent<BoxCollider>();
            tapArea.Size = new Vector3(Size, Size, Parts.Depth);
            tapArea.TapOnly = true;
            block.isMagnet = true;
            block.targetOnColour = OnGlow;
            block.targetOffColour = Color.Black;
            block.lightObj = Effects.Light(root.Transform, Field, 1.2f, 3.5f, on: false);
            block.sfx = Sounds.Source(root, MachineSounds.Buzz);
            ShowField(root, block.lightObj, ring);
        });
    }

    private static void ShowField(GameObject root, PointLight light, Mesh ring)
    {
        var field = root.AddComponent<MagnetField>();
        field.light = light;
        field.colour = Field;
        for (var i = 0; i < RingCount; i++)
        {
            var go = new GameObject("field ring", root.Transform);
            go.Transform.LocalPosition = new Vector3(0f, 0f, RingDepth);
            // The mesh is shared, but each ring needs its own material: MagnetField gives each a
            // different brightness in the same frame.
            var renderer = Parts.Show(go, ring, Palette.Glowing(Field.WithAlpha(0f)));
            renderer.Enabled = false;
            field.rings.Add(renderer);
        }
    }
}
