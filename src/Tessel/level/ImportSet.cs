using System.Globalization;
using Tessel.Engine.Platform;

namespace Tessel.Level;

/// <summary>
/// An imported level goes in as one set: its level file, its text twin and its solution (or the
/// retirement of an old solution that would not solve it) are all new or all old, whenever the
/// import is stopped. Each new file is first written whole beside its place (NNN.bytes.import ...);
/// then a plan naming every switch is written in one step (NNN.import); then the files are switched
/// by renaming and the plan removed. A plan found on the next start is carried out to its end;
/// staged files without a plan are what an import stopped before its switch left, and are removed.
/// </summary>
public static class ImportSet
{
    public const string StagedExtension = ".import";

    private const string Move = "move";
    private const string Retire = "retire";
    private const string List = "list";

    /// <summary>Stages <paramref name="files"/> (name in the data directory and content), then switches them in; null content retires that file.</summary>
    /// <exception cref="IOException">The set could not be staged (nothing has changed) or switched (the next start finishes it).</exception>
    public static void Install(int level, IReadOnlyList<(string name, byte[]? content)> files)
    {
        var plan = new List<string>();
        foreach (var (name, content) in files)
        {
            if (content == null)
            {
                plan.Add($"{Retire} {name}");
                continue;
            }
            AtomicFile.WriteAllBytes(PathOf(name + StagedExtension), content);
            plan.Add($"{Move} {name}");
        }
        plan.Add($"{List} {level.ToString(CultureInfo.InvariantCulture)}");
        var planPath = PathOf(PlanName(level));
        // From here on the set is new: the plan, written in one step, is carried out even after a stop.
        AtomicFile.WriteAllText(planPath, string.Join('\n', plan) + "\n");
        CarryOut(planPath);
    }

    /// <summary>At start: finishes every switch that a stopped import planned, and removes what an import stopped before its plan left.</summary>
    public static void Recover()
    {
        var folder = Host.Platform.PathOf("");
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var plan in Directory.GetFiles(folder, "*" + StagedExtension).Where(IsPlan))
            {
                Log.Write($"finishing the import that {Path.GetFileName(plan)} planned");
                CarryOut(plan);
            }
            foreach (var staged in Directory.GetFiles(folder, "*.*" + StagedExtension).Where(p => !IsPlan(p)))
            {
                Log.Write($"removing {Path.GetFileName(staged)}, left by an import that was stopped");
                File.Delete(staged);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"an import that was stopped could not be tidied: {e.Message}");
        }
    }

    private static void CarryOut(string planPath)
    {
        foreach (var line in File.ReadAllLines(planPath))
        {
            var split = line.IndexOf(' ');
            if (split < 0) continue;
            var (word, name) = (line[..split], line[(split + 1)..]);
            // A plan names files of the data directory only.
            if (name != Path.GetFileName(name)) continue;
            var path = PathOf(name);
            switch (word)
            {
                case Move when File.Exists(path + StagedExtension):
                    File.Move(path + StagedExtension, path, overwrite: true);
                    break;
                case Retire when File.Exists(path):
                    File.Move(path, path + ".old", overwrite: true);
                    break;
                case List when int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var level):
                    EditorSaveList.Add(level);
                    break;
            }
        }
        File.Delete(planPath);
    }

    /// <summary>A plan is named NNN.import; a staged file keeps its own extension before ".import".</summary>
    private static bool IsPlan(string path) => Path.GetFileNameWithoutExtension(path) is { Length: 3 } stem && stem.All(char.IsAsciiDigit);

    private static string PlanName(int level) => LevelNaming.LevelName(level) + StagedExtension;

    private static string PathOf(string name) => Host.Platform.PathOf(name);
}
