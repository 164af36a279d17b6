/*
 * Fills catalogue slots 140 to 146 with rock and 150 to 156 with mirror, both from the one list of
 * shapes in Family.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Content.Templates;

/// <summary>Coves and quarter-circle arcs in rock and mirror: concave shapes that collide as several convex pieces.</summary>
internal static class Corners
{
    /// <summary>
    /// The thin arcs keep this at sizes 1, 2 and 4, while the plain arcs take a quarter of their
    /// size.
    /// </summary>
    private const float ThinArc = 0.25f;

    public static void AddTo(Template?[] slots)
    {
        Family(slots, 140, "Rock", Palette.Rock);
        Family(slots, 150, "Mirror", Palette.Mirror);
    }

    private static void Family(Template?[] slots, int first, string material, Finish finish)
    {
        (string name, float size, Shape shape)[] kinds =
        [
            ("Corner 1x1", 1f, Meshes.Cove(1f)),
            ("Corner 2x2", 2f, Meshes.Cove(2f)),
            ("Arc Thin 1x1", 1f, Meshes.ArcBand(1f, ThinArc)),
            ("Arc Thin 2x2", 2f, Meshes.ArcBand(2f, ThinArc)),
            ("Arc Thin 4x4", 4f, Meshes.ArcBand(4f, ThinArc)),
            ("Arc 2x2", 2f, Meshes.ArcBand(2f, 0.5f)),
            ("Arc 4x4", 4f, Meshes.ArcBand(4f, 1f)),
        ];
        // A row's place decides its id: mirror row 4 becomes 154, "Mirror Arc Thin 4x4".
        // Reordering rows renumbers templates, and an eleventh rock row would land on 150.
        for (var i = 0; i < kinds.Length; i++)
        {
            var (name, size, shape) = kinds[i];
            slots[first + i] = Parts.Solid(first + i, $"{material} {name}", finish, shape, new Vector2(size, size));
        }
    }
}
