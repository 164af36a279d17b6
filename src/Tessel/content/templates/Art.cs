using System.Numerics;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Level;

namespace Tessel.Content.Templates;

/// <summary>
/// Decorations set just behind the play plane: grass, crystals, a mushroom, a pine, boulders and
/// a lantern. They can be picked and moved in the editor but are never in the way in play.
/// </summary>
internal static class Art
{
    /// <summary>How far behind the play plane decorations stand, clear of the blocks' back faces.</summary>
    public const float Behind = 0.7f;

    private const float PieceDepth = 0.2f;

    /// <summary>One flat piece of a decoration, in the decoration's local x–y plane.</summary>
    private sealed record Piece(Vector2[] Outline, Color Colour, float Glow = 0f);

    public static void AddTo(Template?[] slots)
    {
        var grass = new Color(0.3f, 0.55f, 0.22f);
        var darkGrass = new Color(0.2f, 0.42f, 0.18f);
        slots[606] = Decoration(606, "Art 07",
        [
            new(Poly(-0.5f, 0, -0.3f, 0, -0.55f, 0.7f), darkGrass),
            new(Poly(-0.3f, 0, -0.05f, 0, -0.15f, 1f), grass),
            new(Poly(-0.05f, 0, 0.2f, 0, 0.1f, 0.85f), darkGrass),
            new(Poly(0.15f, 0, 0.4f, 0, 0.5f, 0.6f), grass),
        ]);
        slots[607] = Decoration(607, "Art 08",
        [
            new(Poly(-0.45f, 0, -0.2f, 0, -0.25f, 0.55f, -0.38f, 0.7f, -0.5f, 0.5f), new Color(0.55f, 0.35f, 0.9f), 0.35f),
            new(Poly(-0.15f, 0, 0.15f, 0, 0.12f, 0.9f, 0f, 1.15f, -0.12f, 0.9f), new Color(0.45f, 0.85f, 1f), 0.45f),
            new(Poly(0.2f, 0, 0.45f, 0, 0.5f, 0.45f, 0.38f, 0.6f, 0.25f, 0.45f), new Color(0.55f, 0.35f, 0.9f), 0.35f),
        ]);
        slots[608] = Decoration(608, "Art 09",
        [
            new(Poly(-0.12f, 0, 0.12f, 0, 0.1f, 0.5f, -0.1f, 0.5f), new Color(0.92f, 0.88f, 0.78f)),
            new(HalfDisc(new Vector2(0f, 0.45f), 0.45f), new Color(0.82f, 0.16f, 0.12f)),
        ]);
        slots[609] = Decoration(609, "Art 10",
        [
            new(Poly(-0.1f, 0, 0.1f, 0, 0.1f, 0.4f, -0.1f, 0.4f), new Color(0.4f, 0.26f, 0.14f)),
            new(Poly(-0.6f, 0.3f, 0.6f, 0.3f, 0f, 1.1f), new Color(0.12f, 0.36f, 0.2f)),
            new(Poly(-0.48f, 0.8f, 0.48f, 0.8f, 0f, 1.5f), new Color(0.14f, 0.42f, 0.22f)),
            new(Poly(-0.35f, 1.25f, 0.35f, 1.25f, 0f, 1.85f), new Color(0.16f, 0.48f, 0.25f)),
        ]);
        slots[610] = Decoration(610, "Art 11",
        [
            new(Poly(-0.75f, 0, -0.1f, 0, 0f, 0.35f, -0.25f, 0.6f, -0.6f, 0.5f, -0.8f, 0.25f), new Color(0.4f, 0.39f, 0.38f)),
            new(Poly(-0.05f, 0, 0.6f, 0, 0.7f, 0.3f, 0.45f, 0.45f, 0.1f, 0.4f), new Color(0.5f, 0.48f, 0.45f)),
            new(Poly(-0.3f, 0, 0.1f, 0, 0.05f, 0.22f, -0.2f, 0.25f), new Color(0.33f, 0.32f, 0.32f)),
        ]);
        var lamp = new Color(1f, 0.8f, 0.45f);
        slots[611] = Decoration(611, "Art 12",
        [
            new(Poly(-0.05f, 0, 0.05f, 0, 0.05f, 1.3f, -0.05f, 1.3f), new Color(0.18f, 0.18f, 0.2f)),
            new(Poly(-0.2f, 1.25f, 0.2f, 1.25f, 0.25f, 1.35f, -0.25f, 1.35f), new Color(0.18f, 0.18f, 0.2f)),
            new(Poly(-0.15f, 1.35f, 0.15f, 1.35f, 0.12f, 1.65f, -0.12f, 1.65f), lamp, 1f),
        ], light: lamp);
    }

    private static Template Decoration(int id, string name, Piece[] pieces, Color? light = null)
    {
        // Built when the decoration is first placed, like the other kinds' meshes.
        var meshes = new Lazy<Mesh[]>(() => pieces.Select(p => MeshBuilder.Extrude(p.Outline, PieceDepth)).ToArray());
        var all = pieces.SelectMany(p => p.Outline).ToArray();
        var low = all.Aggregate(Vector2.Min);
        var high = all.Aggregate(Vector2.Max);
        return Parts.Kind(id, name, Tags.Art, (root, block) =>
        {
            root.Layer = Layers.Decoration;
            // Solid only in the editor, where it must be picked; it never stops a body in play.
            block.isReference = true;
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(high - low, Parts.Depth);
            box.Center = new Vector3((low + high) / 2f, 0f);
            for (var i = 0; i < pieces.Length; i++)
            {
                var go = new GameObject("piece", root.Transform) { Layer = Layers.Decoration };
                // Later pieces a hair nearer, so overlapping pieces never fight.
                go.Transform.LocalPosition = new Vector3(0f, 0f, Behind - 0.01f * i);
                var glow = pieces[i].Glow > 0f ? pieces[i].Colour * pieces[i].Glow : default;
                Parts.Show(go, meshes.Value[i], Palette.Lit(pieces[i].Colour, glow));
            }
            if (light is { } colour)
            {
                var lamp = Effects.Light(root.Transform, colour, 0.8f, 3f, on: true);
                lamp.Transform.LocalPosition = new Vector3(0f, 1.5f, Behind - 1f);
            }
        });
    }

    private static Vector2[] Poly(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    private static Vector2[] HalfDisc(Vector2 centre, float radius)
    {
        const int segments = 8;
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * i / segments;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
