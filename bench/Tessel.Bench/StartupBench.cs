using System.Diagnostics;
using BenchmarkDotNet.Attributes;

namespace Tessel.Bench;

/// <summary>
/// The game as a whole process, from start to its first frame shown and its exit: the ordinary
/// build (compiled as it runs) against the one scripts/play makes (compiled ahead of time, in
/// src/Tessel/bin/Release/play), headless and in the window. Run scripts/play once first; the
/// window needs a display (xvfb-run -a -s "-screen 0 1280x720x24"). With TESSEL_BENCH_BEFORE
/// naming another checkout, built the same way, its two builds run beside these in the same run.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class StartupBench
{
    public const string JustInTime = "jit";
    public const string AheadOfTime = "ready-to-run";
    private const string BeforePrefix = "before-";
    private static readonly string? Before = Environment.GetEnvironmentVariable("TESSEL_BENCH_BEFORE");

    private string game = "";
    private string data = "";

    [ParamsSource(nameof(Builds))]
    public string Build { get; set; } = JustInTime;

    public static IEnumerable<string> Builds()
    {
        string[] here = [JustInTime, AheadOfTime];
        return string.IsNullOrEmpty(Before) ? here : [.. here.Select(b => BeforePrefix + b), .. here];
    }

    [Params(false, true)]
    public bool Window { get; set; }

    [GlobalSetup]
    public void FindGame()
    {
        var before = Build.StartsWith(BeforePrefix, StringComparison.Ordinal);
        var root = before ? Before! : RepositoryRoot();
        game = Build.EndsWith(JustInTime, StringComparison.Ordinal)
            ? Path.Combine(root, "src/Tessel/bin/Release/net10.0/Tessel")
            : Path.Combine(root, "src/Tessel/bin/Release/play/Tessel");
        if (!File.Exists(game)) throw new FileNotFoundException($"no game at {game}: build it (scripts/play builds both)");
        data = Path.Combine(Path.GetTempPath(), $"tessel-startup-{Environment.ProcessId}");
        Directory.CreateDirectory(data);
        // The first run writes the configuration and the save: later runs start as a player's do.
        FirstFrame();
    }

    [Benchmark]
    public void FirstFrame()
    {
        var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        if (!Window) start.ArgumentList.Add("--headless");
        start.Environment["TESSEL_DATA_DIR"] = data;
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{game} exited with {process.ExitCode}");
    }

    [GlobalCleanup]
    public void RemoveData() => Directory.Delete(data, recursive: true);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the benchmarks run outside the repository: Tessel.slnx not found above them");
    }
}
