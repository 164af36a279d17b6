using System.Globalization;
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Content.Templates;

/// <summary>The rectangular blocks and right triangles of every size, in rock, mirror, bouncy rubber and wood, and the loose mirror wedge.</summary>
internal static class BlockShapes
{
    private static readonly string[] BlockSizes = ["1x1", "1x2", "1x4", "1x8", "2x2", "2x4", "2x8", "4x4", "4x8", "0.5x1", "0.5x2", "0.5x4"];
    private static readonly string[] TriangleSizes = BlockSizes[..9];
    private static readonly string[] WoodSizes = ["1x1", "1x4", "1x8"];

    public static void AddTo(Template?[] slots)
    {
        Row(slots, 0, "Rock Block", Palette.Rock, BlockSizes, Meshes.Rectangle);
        Row(slots, 20, "Rock Triangle", Palette.Rock, TriangleSizes, Meshes.RightTriangle);
        Row(slots, 40, "Mirror Block", Palette.Mirror, BlockSizes, Meshes.Rectangle);
        Row(slots, 60, "Mirror Triangle", Palette.Mirror, TriangleSizes, Meshes.RightTriangle);
        Row(slots, 80, "Bouncy Block", Palette.Bouncy, BlockSizes, Meshes.Rectangle);
        Row(slots, 100, "Bouncy Triangle", Palette.Bouncy, TriangleSizes, Meshes.RightTriangle);
        Row(slots, 110, "Wood Block", Palette.Wood, WoodSizes, Meshes.Rectangle);
        // A mirror wedge that falls and tumbles, to turn a beam wherever it comes to rest.
        slots[530] = Parts.Solid(530, "Triangle", Palette.Mirror, Meshes.RightTriangle(1f, 1f), Vector2.One, mass: 1f);
    }

    /// <summary>"0.5x4" as 0.5 wide (x) by 4 high (y).</summary>
    public static Vector2 ParseSize(string size)
    {
        var parts = size.Split('x');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static void Row(Template?[] slots, int first, string family, Finish finish, string[] sizes, Func<float, float, Shape> shape)
    {
        for (var i = 0; i < sizes.Length; i++)
        {
            var size = ParseSize(sizes[i]);
            slots[first + i] = Parts.Solid(first + i, $"{family} {sizes[i]}", finish, shape(size.X, size.Y), size);
        }
    }
}
