/*
 * Turns the game seconds that CheckLevelsBench leaves in a static property, and the mean wall time
 * in BenchmarkDotNet's summary, into one table cell. The property is plain process memory, so the
 * benchmark has to run in the process that writes the table; otherwise it reads zero here and the
 * cell shows "?".
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tessel.Bench;

/// <summary>How fast the level check plays: the game seconds one check plays over its mean wall time.</summary>
public sealed class GameSecondsPerWallSecondColumn : IColumn
{
    public string Id => nameof(GameSecondsPerWallSecondColumn);
    public string ColumnName => "Game s/wall s";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Game seconds the check plays per second of wall time, over the mean";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        // BenchmarkDotNet keeps the mean in nanoseconds, hence the division by 1e9: 600 game
        // seconds over a mean of 2e9 ns prints 300.
        var mean = summary[benchmarkCase]?.ResultStatistics?.Mean;
        if (mean == null || CheckLevelsBench.GameSecondsPlayed == 0) return "?";
        return (CheckLevelsBench.GameSecondsPlayed / (mean.Value / 1e9)).ToString("0", CultureInfo.InvariantCulture);
    }
}
