using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tessel.Bench;

/// <summary>
/// Beside the ratio, what the layer itself costs: a row's mean less the baseline's (the raw
/// engine doing the same work), in microseconds per operation.
/// </summary>
public sealed class LayerCostColumn : IColumn
{
    public string Id => nameof(LayerCostColumn);
    public string ColumnName => "Layer μs/op";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "The row's mean less the raw engine's (the baseline), in microseconds per operation";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        if (benchmarkCase.Descriptor.Baseline) return "-";
        var baseline = summary.BenchmarksCases.FirstOrDefault(c => c.Descriptor.Baseline && c.Descriptor.Type == benchmarkCase.Descriptor.Type);
        var mine = summary[benchmarkCase]?.ResultStatistics;
        var raw = baseline == null ? null : summary[baseline]?.ResultStatistics;
        if (mine == null || raw == null) return "?";
        return ((mine.Mean - raw.Mean) / 1000.0).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A benchmark class's configuration with this column added.</summary>
    public sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new LayerCostColumn());
    }
}
