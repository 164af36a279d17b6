using System.Numerics;
using Tessel.Blocks;
using Tessel.Engine;

namespace Tessel.Content.Templates;

/// <summary>Glass: thin panes that stand, fall and shatter, and the laser prism, a solid glass triangle that turns beams.</summary>
internal static class Glass
{
    public const float PaneThickness = 0.1f;

    public static void AddTo(Template?[] slots)
    {
        (string name, float height)[] panes = [("Sml", 1f), ("Med", 2f), ("Lrg", 4f), ("Hge", 8f)];
        for (var i = 0; i < panes.Length; i++)
        {
            var (name, height) = panes[i];
            var size = new Vector2(PaneThickness, height);
            slots[130 + i] = Parts.Solid(130 + i, $"Glass Panel {name}", Palette.Glass, Meshes.Rectangle(size.X, size.Y), size,
                mass: Palette.Glass.Mass * height, more: (root, block) => Breakable(root, block, size));
        }
        // Reflects like any glass but is solid enough never to break.
        slots[510] = Parts.Solid(510, "Laser Prism", Palette.Glass, Meshes.Equilateral(1f), Vector2.One);
    }

    private static void Breakable(GameObject root, Block block, Vector2 size)
    {
        block.isGlass = true;
        block.sfx = Sounds.Source(root, Sounds.Glass);
        block.glassShatterObj = Effects.Shatter(root.Transform, size);
    }
}
