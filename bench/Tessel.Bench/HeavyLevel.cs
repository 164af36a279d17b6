using System.Globalization;
using System.Text;

namespace Tessel.Bench;

/// <summary>
/// The heavy level of the frame benchmarks, as a level text: 300 steel crates in a rock container,
/// and above it three lasers, each bouncing between two rows of three mirrors. Built here, never shipped.
/// </summary>
internal static class HeavyLevel
{
    public const int Number = 44;

    private const int SteelCrate = 201;
    private const int RockBlock1x8 = 3;
    private const int MirrorBlock1x4 = 42;
    private const int FirstLaser = 500;
    private const int Columns = 20;
    private const int Rows = 15;

    // Turns about z, as quaternions (x y z w).
    private const string Upright = "0 0 0 1";
    private const string QuarterTurn = "0 0 0.70710677 0.70710677";
    private const string EighthTurn = "0 0 0.38268343 0.9238795";

    public static string Text()
    {
        var text = new StringBuilder();
        text.Append($"level \"{Number:000}\"\ncamHolderPos 0 6 0\ncamZoom 50\n");
        foreach (var x in new[] { -8f, 0f, 8f }) Object(text, RockBlock1x8, x, -9.5f, QuarterTurn);
        foreach (var x in new[] { -10.75f, 10.75f })
        foreach (var y in new[] { -5f, 3f })
            Object(text, RockBlock1x8, x, y, Upright);
        for (var i = 0; i < Columns * Rows; i++)
            Object(text, SteelCrate, -9.69f + (i % Columns) * 1.02f, -8.5f + (i / Columns) * 1f, Upright);
        for (var laser = 0; laser < 3; laser++)
        {
            // Aimed at 45° with the mirrors' faces 3 apart: it meets them every 3 along x, top and bottom in turn.
            float x = -9f, y = 11f + 5f * laser;
            Object(text, FirstLaser + laser, x, y, EighthTurn);
            for (var bounce = 0; bounce < 6; bounce++)
                Object(text, MirrorBlock1x4, x + 1.5f + 3f * bounce, bounce % 2 == 0 ? y + 2f : y - 2f, QuarterTurn);
        }
        return text.ToString();
    }

    private static void Object(StringBuilder text, int id, float x, float y, string rotation) =>
        text.Append(CultureInfo.InvariantCulture,
            $"\nobject \"{id:000}\"\n  active false\n  scale 1 1 1\n  pos {x} {y} 0\n  rot {rotation}\n");
}
