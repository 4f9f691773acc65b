using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Tidewing.Benchmarks.Support;

/// <summary>
/// The cost of one plane in a case of <see cref="PlaneScalingBenchmarks"/> against its cost in the 40-plane case of
/// the same run: the mean frame over the planes, or with <c>againstEmptyFrame</c> the mean frame less the frame with
/// nothing flying over the planes (what the planes add).
/// </summary>
public sealed class PerPlaneColumn(bool againstEmptyFrame) : IColumn
{
    public const int ReferencePlanes = 40;

    public string Id => againstEmptyFrame ? "AddedPerPlaneVs40" : "PerPlaneVs40";

    public string ColumnName => Id;

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => againstEmptyFrame ? 1 : 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Dimensionless;

    public string Legend => againstEmptyFrame
        ? "(frame - frame with no plane) / planes, against the same at 40 planes"
        : "frame / planes, against the same at 40 planes";

    public bool IsAvailable(Summary summary) => true;

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        int planes = PlanesOf(benchmarkCase);
        double? frame = MeanOf(summary, benchmarkCase);
        double? reference = MeanOf(summary, summary.BenchmarksCases.FirstOrDefault(c => PlanesOf(c) == ReferencePlanes));
        double? empty = MeanOf(summary, summary.BenchmarksCases.FirstOrDefault(c => PlanesOf(c) == 0));
        if (planes == 0 || frame is null || reference is null || (againstEmptyFrame && empty is null))
        {
            return "-";
        }

        double less = againstEmptyFrame ? empty!.Value : 0;
        double perPlane = (frame.Value - less) / planes;
        double referencePerPlane = (reference.Value - less) / ReferencePlanes;
        return (perPlane / referencePerPlane).ToString("F2", style.CultureInfo);
    }

    private static int PlanesOf(BenchmarkCase benchmarkCase) =>
        benchmarkCase.Parameters["Planes"] is int planes ? planes : -1;

    private static double? MeanOf(Summary summary, BenchmarkCase? benchmarkCase) =>
        benchmarkCase is null ? null : summary[benchmarkCase]?.ResultStatistics?.Mean;
}
