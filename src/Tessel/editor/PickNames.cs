using System.Globalization;
using Tessel.Text;

namespace Tessel.Editor;

/// <summary>
/// The picker's names by catalogue id: 137 kinds from 0 to 611, every other slot empty. They are
/// English; a button shows a kind's name in the interface's language (<see cref="Shown"/>).
/// </summary>
public static class PickNames
{
    public const int Slots = 1000;

    /// <summary>Runs of consecutive ids and their names.</summary>
    private static readonly (int first, string[] names)[] Runs =
    [
        (0, ["Rock Block 1x1", "Rock Block 1x2", "Rock Block 1x4", "Rock Block 1x8", "Rock Block 2x2", "Rock Block 2x4",
            "Rock Block 2x8", "Rock Block 4x4", "Rock Block 4x8", "Rock Block 0.5x1", "Rock Block 0.5x2", "Rock Block 0.5x4"]),
        (20, ["Rock Triangle 1x1", "Rock Triangle 1x2", "Rock Triangle 1x4", "Rock Triangle 1x8", "Rock Triangle 2x2",
            "Rock Triangle 2x4", "Rock Triangle 2x8", "Rock Triangle 4x4", "Rock Triangle 4x8"]),
        (40, ["Mirror Block 1x1", "Mirror Block 1x2", "Mirror Block 1x4", "Mirror Block 1x8", "Mirror Block 2x2", "Mirror Block 2x4",
            "Mirror Block 2x8", "Mirror Block 4x4", "Mirror Block 4x8", "Mirror Block 0.5x1", "Mirror Block 0.5x2", "Mirror Block 0.5x4"]),
        (60, ["Mirror Triangle 1x1", "Mirror Triangle 1x2", "Mirror Triangle 1x4", "Mirror Triangle 1x8", "Mirror Triangle 2x2",
            "Mirror Triangle 2x4", "Mirror Triangle 2x8", "Mirror Triangle 4x4", "Mirror Triangle 4x8"]),
        (80, ["Bouncy Block 1x1", "Bouncy Block 1x2", "Bouncy Block 1x4", "Bouncy Block 1x8", "Bouncy Block 2x2", "Bouncy Block 2x4",
            "Bouncy Block 2x8", "Bouncy Block 4x4", "Bouncy Block 4x8", "Bouncy Block 0.5x1", "Bouncy Block 0.5x2", "Bouncy Block 0.5x4"]),
        (100, ["Bouncy Triangle 1x1", "Bouncy Triangle 1x2", "Bouncy Triangle 1x4", "Bouncy Triangle 1x8", "Bouncy Triangle 2x2",
            "Bouncy Triangle 2x4", "Bouncy Triangle 2x8", "Bouncy Triangle 4x4", "Bouncy Triangle 4x8"]),
        (110, ["Wood Block 1x1", "Wood Block 1x4", "Wood Block 1x8"]),
        (130, ["Glass Panel Sml", "Glass Panel Med", "Glass Panel Lrg", "Glass Panel Hge"]),
        (140, ["Rock Corner 1x1", "Rock Corner 2x2", "Rock Arc Thin 1x1", "Rock Arc Thin 2x2", "Rock Arc Thin 4x4", "Rock Arc 2x2", "Rock Arc 4x4"]),
        (150, ["Mirror Corner 1x1", "Mirror Corner 2x2", "Mirror Arc Thin 1x1", "Mirror Arc Thin 2x2", "Mirror Arc Thin 4x4",
            "Mirror Arc 2x2", "Mirror Arc 4x4"]),
        (200, ["Wooden Crate", "Steel Crate", "Mirror Crate", "Ice Crate", "Wooden Ball Lrg", "Steel Ball Lrg", "Mirror Ball Lrg",
            "Ice Ball Lrg", "TNT Crate", "Molotov Ball Lrg", "Star"]),
        (220, ["Steel Ball Lrg Hanging"]),
        (300, ["Goo", "Spin Rock Sml", "Spin Mirror Sml", "Door", "Spin Rock Lrg", "Spin Mirror Lrg"]),
        (310, ["Pivot"]),
        (320, ["Elevator"]),
        (330, ["Fan"]),
        (340, ["Launcher"]),
        (350, ["Pipe 0", "Pipe 90"]),
        (360, ["Conveyor", "Magnet"]),
        (400, ["PortalA", "PortalB", "PortalC"]),
        (410, ["Duplicator"]),
        (500, ["Laser Red", "Laser Green", "Laser Blue", "Laser Crate Red", "Laser Crate Green", "Laser Crate Blue"]),
        (510, ["Laser Prism"]),
        (520, ["Target Red", "Target Green", "Target Blue"]),
        (530, ["Triangle"]),
        (600, ["Moving Art 01", "Moving Art 02", "Moving Art 03", "Moving Art 04", "Moving Art 05", "Moving Art 06",
            "Art 07", "Art 08", "Art 09", "Art 10", "Art 11", "Art 12"]),
    ];

    /// <summary>
    /// The name a designer reads on a kind's button: its words in the interface's language, its
    /// size or number ("2x4", "0.5x1", "90") as it stands but for the language's decimal mark.
    /// </summary>
    public static string Shown(string name)
    {
        var words = name.Split(' ');
        var sized = words.Length > 1 && char.IsAsciiDigit(words[^1][0]);
        var kind = EditorTexts.ResourceManager.GetString(TextKey(name), CultureInfo.CurrentUICulture) ?? name;
        return sized ? $"{kind} {words[^1].Replace(".", CultureInfo.CurrentUICulture.NumberFormat.NumberDecimalSeparator)}" : kind;
    }

    /// <summary>The key of a name's words among the editor's texts: "Rock Arc Thin 2x2" → "KindRockArcThin".</summary>
    public static string TextKey(string name)
    {
        var words = name.Split(' ');
        if (words.Length > 1 && char.IsAsciiDigit(words[^1][0])) words = words[..^1];
        return "Kind" + string.Concat(words);
    }

    /// <summary>A fresh names table: slot N holds the name of kind N, or null.</summary>
    public static string?[] Table()
    {
        var names = new string?[Slots];
        foreach (var (first, run) in Runs)
            for (var i = 0; i < run.Length; i++) names[first + i] = run[i];
        return names;
    }
}
