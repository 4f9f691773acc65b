using System.Globalization;
using Tidewing.Benchmarks.Support;

namespace Tidewing.Benchmarks.Scaling;

/// <summary>
/// The boards of <see cref="PlaneScalingBenchmarks"/>, timed by the processor time of the playing thread instead of the
/// wall clock: every case plays one board in turn, round after round, and each case's frame is given as the min and
/// the median over its boards. On a shared machine the wall clock mostly measures who else wanted the cores; the
/// thread's own time, and its minimum over several boards above all, moves far less with the load.
/// </summary>
public static class PlaneScalingCpu
{
    private static readonly int[] DefaultPlanes = [0, 40, 200, 1000, 2000];

    public static int Run(string[] args)
    {
        if (!TryReadOptions(args, out int boards, out int[] planes, out string? error))
        {
            Console.Error.WriteLine($"plane-scaling: {error}");
            return 2;
        }

        if (!ThreadCpuClock.IsAvailable)
        {
            Console.Error.WriteLine("plane-scaling: the thread's processor clock is read on Linux and macOS only.");
            return 1;
        }

        Console.WriteLine($"Compiling the frame's code on every case's boards first (load {LoadAverage()}) ...");
        PlaneScalingBenchmarks[] cases = [.. planes.Select(MakeCase)];
        foreach (PlaneScalingBenchmarks warmed in cases)
        {
            warmed.DisposeBoard();
        }

        var microseconds = cases.Select(_ => new List<double>()).ToArray();
        string loadBefore = LoadAverage();
        for (int round = 0; round < boards; round++)
        {
            // Every other round backwards, so that no case always follows the same one.
            for (int k = 0; k < cases.Length; k++)
            {
                int c = round % 2 == 0 ? k : cases.Length - 1 - k;
                microseconds[c].Add(TimeOneBoard(cases[c]));
            }
        }

        Console.WriteLine($"Thread processor time of a frame, {boards} boards of {PlaneScalingBenchmarks.FramesPerIteration} frames a case, cases in turn (load {loadBefore} before, {LoadAverage()} after)");
        PrintTable(planes, microseconds);
        return 0;
    }

    private static PlaneScalingBenchmarks MakeCase(int planes)
    {
        var scaling = new PlaneScalingBenchmarks { Planes = planes };
        scaling.PlayUntilTheCodeIsSettled();
        return scaling;
    }

    /// <summary>
    /// A fresh board of the case, then its frames on the thread's clock: µs a frame. Only this board is on the heap
    /// meanwhile, as in a benchmark process of its own: a large board left beside a small one slows the small one's frames.
    /// </summary>
    private static double TimeOneBoard(PlaneScalingBenchmarks scaling)
    {
        scaling.MakeBoard();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long start = ThreadCpuClock.Nanoseconds();
        for (int frame = 0; frame < PlaneScalingBenchmarks.FramesPerIteration; frame++)
        {
            scaling.FrameWithPlanesStrungOut();
        }

        long spent = ThreadCpuClock.Nanoseconds() - start;
        scaling.CheckEveryPlaneStillFlies();
        scaling.DisposeBoard();
        return spent / 1000.0 / PlaneScalingBenchmarks.FramesPerIteration;
    }

    private static void PrintTable(int[] planes, List<double>[] microseconds)
    {
        Console.WriteLine($"{"planes",7} {"min µs",10} {"median µs",10} {"per plane vs 40",18} {"added per plane vs 40",22}");
        Console.WriteLine($"{"",7} {"",10} {"",10} {"min",8} {"median",9} {"min",10} {"median",11}");
        for (int c = 0; c < planes.Length; c++)
        {
            double min = microseconds[c].Min(), median = Median(microseconds[c]);
            string line = string.Create(CultureInfo.InvariantCulture, $"{planes[c],7} {min,10:0.0} {median,10:0.0}");
            line += $" {PerPlane(c, false, planes, microseconds, Min),8} {PerPlane(c, false, planes, microseconds, Median),9}";
            line += $" {PerPlane(c, true, planes, microseconds, Min),10} {PerPlane(c, true, planes, microseconds, Median),11}";
            Console.WriteLine(line);
        }
    }

    /// <summary>
    /// The case's frame over its planes against the 40-plane case's, with <paramref name="againstEmpty"/> each frame
    /// first less the empty board's; "-" where a case it needs was not played.
    /// </summary>
    private static string PerPlane(int c, bool againstEmpty, int[] planes, List<double>[] microseconds, Func<List<double>, double> figure)
    {
        int reference = Array.IndexOf(planes, PerPlaneColumn.ReferencePlanes);
        int empty = Array.IndexOf(planes, 0);
        if (planes[c] == 0 || reference < 0 || (againstEmpty && empty < 0))
        {
            return "-";
        }

        double less = againstEmpty ? figure(microseconds[empty]) : 0;
        double perPlane = (figure(microseconds[c]) - less) / planes[c];
        double referencePerPlane = (figure(microseconds[reference]) - less) / planes[reference];
        return referencePerPlane > 0 ? (perPlane / referencePerPlane).ToString("0.00", CultureInfo.InvariantCulture) : "-";
    }

    private static double Min(List<double> values) => values.Min();

    private static double Median(List<double> values)
    {
        double[] sorted = [.. values.Order()];
        int middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static bool TryReadOptions(string[] args, out int boards, out int[] planes, out string? error)
    {
        boards = 9;
        planes = DefaultPlanes;
        error = null;
        for (int i = 0; i < args.Length; i += 2)
        {
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--boards" when int.TryParse(value, CultureInfo.InvariantCulture, out int n) && n >= 1:
                    boards = n;
                    break;
                case "--planes" when TryReadCounts(value, out int[] counts):
                    planes = counts;
                    break;
                case "--boards":
                    error = "--boards takes a whole number of 1 or more.";
                    return false;
                case "--planes":
                    error = "--planes takes plane counts of 0 or more, separated by commas, e.g. 0,40,2000.";
                    return false;
                default:
                    error = $"unknown option {args[i]} (known: --boards N, --planes LIST).";
                    return false;
            }
        }

        return true;
    }

    private static bool TryReadCounts(string? value, out int[] counts)
    {
        string[] parts = value?.Split(',') ?? [];
        counts = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], CultureInfo.InvariantCulture, out counts[i]) || counts[i] < 0)
            {
                return false;
            }
        }

        return parts.Length > 0 && counts.Distinct().Count() == counts.Length;
    }
}
