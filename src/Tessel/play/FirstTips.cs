using System.Globalization;
using Tessel.Engine.Platform;
using Tessel.Level;
using Tessel.Serial;
using Tessel.Text;

namespace Tessel.Play;

/// <summary>
/// One short line about each kind of element, shown on the first level, in level order, that
/// holds it. Tips are keyed to the kind they explain, not to a level number, so they stay right
/// when levels change. A tip the player closes does not come back: the closed ones are kept in
/// the data directory beside the save, in a file of their own.
/// </summary>
public static class FirstTips
{
    public const string ClosedFileName = "tips-closed.txt";

    /// <summary>A tip: its key, the catalogue ids of the kind it explains, and its line in the language of the moment.</summary>
    public sealed record Tip(string Key, int[] Ids, Func<string> Text)
    {
        public string Line => Text();
    }

    public static readonly Tip[] All =
    [
        new("target", [520, 521, 522], () => GameTexts.TipTarget),
        new("wood", [110, 111, 112, 200, 204], () => GameTexts.TipWood),
        new("ice", [203, 207], () => GameTexts.TipIce),
        new("switch", [303, 310, 320, 330, 340, 360], () => GameTexts.TipSwitch),
        new("glass", [130, 131, 132, 133], () => GameTexts.TipGlass),
        new("portal", [400, 401, 402], () => GameTexts.TipPortal),
        new("magnet", [361], () => GameTexts.TipMagnet),
        new("goo", [300], () => GameTexts.TipGoo),
    ];

    /// <summary>
    /// The tips level <paramref name="level"/> brings, in the order above: those whose kind it
    /// holds and no level before it holds. <paramref name="levelOf"/> gives the objects' ids of
    /// an earlier level (none for a level that is missing).
    /// </summary>
    public static List<Tip> BroughtBy(int level, IEnumerable<int> ids, Func<int, IEnumerable<int>> levelOf)
    {
        var here = ids.ToHashSet();
        var brought = All.Where(t => t.Ids.Any(here.Contains)).ToList();
        for (var earlier = 1; earlier < level && brought.Count > 0; earlier++)
        {
            var there = levelOf(earlier).ToHashSet();
            brought.RemoveAll(t => t.Ids.Any(there.Contains));
        }
        return brought;
    }

    /// <summary>The catalogue ids of a level's placed objects.</summary>
    public static IEnumerable<int> IdsOf(LevelObj level) =>
        level.objs.Select(o => int.TryParse(o?.id, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1).Where(id => id >= 0);

    /// <summary>The ids of a built-in level, read quietly; none when it is missing or cannot be read.</summary>
    public static IEnumerable<int> BuiltInIds(int level)
    {
        if (BuiltInLevels.Bytes(level) is not { } bytes) return [];
        try
        {
            return IdsOf(LevelFormat.Read(new MemoryStream(bytes, writable: false))).ToList();
        }
        catch (NrbfFormatException)
        {
            return [];
        }
    }

    public static HashSet<string> Closed()
    {
        var path = Host.Platform.PathOf(ClosedFileName);
        try
        {
            return File.Exists(path) ? File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0).ToHashSet() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{ClosedFileName} cannot be read ({e.Message}): closed tips may show again");
            return [];
        }
    }

    public static void Close(string key)
    {
        var closed = Closed();
        if (!closed.Add(key)) return;
        try
        {
            AtomicFile.WriteAllText(Host.Platform.PathOf(ClosedFileName), string.Join('\n', closed.Order(StringComparer.Ordinal)) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{ClosedFileName} could not be written ({e.Message}): the tip may show again");
        }
    }
}
