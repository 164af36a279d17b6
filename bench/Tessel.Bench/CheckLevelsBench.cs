using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tessel.Engine.Platform;
using Tessel.Replay;

namespace Tessel.Bench;

/// <summary>
/// The check-levels tool over every built-in level, as <c>Tessel check-levels</c> runs it, with the
/// game time its runs play per second of wall time beside the mean. An iteration takes seconds, so
/// the job is short; it runs in the host process so that the column can read the game time played.
/// </summary>
[Config(typeof(Config))]
public class CheckLevelsBench
{
    /// <summary>Game seconds the last check played; every check of the same levels plays the same.</summary>
    public static double GameSecondsPlayed { get; private set; }

    private IReadOnlyList<CheckedLevel> levels = null!;
    private string folder = null!;

    [GlobalSetup]
    public void ReadLevels()
    {
        folder = Directory.CreateTempSubdirectory("tessel-check-bench-").FullName;
        DataDirectory.UseFolder(folder);
        levels = CheckLevelsTool.BuiltIn();
    }

    [Benchmark]
    public void CheckEveryBuiltInLevel()
    {
        var summary = CheckLevelsTool.Check(levels, TextWriter.Null);
        if (!summary.Passed) throw new InvalidOperationException($"{summary.Failed} of {summary.Results.Count} built-in levels fail the check");
        GameSecondsPlayed = summary.GameSeconds;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.CloseFile();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithWarmupCount(1).WithIterationCount(3).WithInvocationCount(1).WithUnrollFactor(1)
                .WithToolchain(InProcessEmitToolchain.Instance));
            AddColumn(new GameSecondsPerWallSecondColumn());
        }
    }
}
