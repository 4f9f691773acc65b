using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tidewing.Engine.Diagnostics;

/// <summary>
/// Figures of every frame of a run, for the summary printed at its end: whole frame, update and draw times, draw
/// calls, texture switches and bytes allocated, plus the garbage collections since the run began and since the run
/// settled (<see cref="SettleSeconds"/> into its clock, once start-up and first uses are behind it). Room for the
/// figures is kept ahead, so that recording a frame allocates nothing in the frames it measures.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Seconds of a run's own clock after which it counts as settled.</summary>
    public const double SettleSeconds = 10.0;

    private readonly int[] _collectionsAtStart = new int[GC.MaxGeneration + 1];
    private readonly int[] _collectionsSettled = new int[GC.MaxGeneration + 1];
    private int _settledFrame = -1;
    private double _settledAt;
    private ProcessorUse _atFirstFrame;
    private ProcessorUse _atSettle;
    private double _lastClock;
    private long[] _frameTicks;
    private long[] _updateTicks;
    private long[] _drawTicks;
    private long[] _allocated;
    private int[] _drawCalls;
    private int[] _textureSwitches;

    public FrameStats(int expectedFrames = 4096)
    {
        int room = Math.Max(16, expectedFrames);
        _frameTicks = new long[room];
        _updateTicks = new long[room];
        _drawTicks = new long[room];
        _allocated = new long[room];
        _drawCalls = new int[room];
        _textureSwitches = new int[room];
        for (int g = 0; g < _collectionsAtStart.Length; g++)
        {
            _collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    public int Frames { get; private set; }

    /// <summary>Seconds from the start of the process to the end of its first frame, where the system says when it started.</summary>
    public double? FirstFrameSeconds { get; private set; }

    /// <summary>Records one frame; <paramref name="clockSeconds"/> is the run's clock (real, unscaled seconds) at its end.</summary>
    public void Record(long frameTicks, long updateTicks, long drawTicks, long allocatedBytes, int drawCalls, int textureSwitches, double clockSeconds = 0)
    {
        if (Frames == _frameTicks.Length)
        {
            Grow();
        }

        if (Frames == 0)
        {
            FirstFrameSeconds = SinceProcessStart();
            _atFirstFrame = ProcessorUse.Now();
        }

        _frameTicks[Frames] = frameTicks;
        _updateTicks[Frames] = updateTicks;
        _drawTicks[Frames] = drawTicks;
        _allocated[Frames] = allocatedBytes;
        _drawCalls[Frames] = drawCalls;
        _textureSwitches[Frames] = textureSwitches;
        Frames++;
        _lastClock = clockSeconds;
        if (_settledFrame < 0 && clockSeconds >= SettleSeconds)
        {
            Settle();
        }
    }

    // Counted from the next frame on: this one may still carry the last of the start.
    private void Settle()
    {
        _settledFrame = Frames;
        _settledAt = _lastClock;
        _atSettle = ProcessorUse.Now();
        for (int g = 0; g < _collectionsSettled.Length; g++)
        {
            _collectionsSettled[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>Median frame time in milliseconds.</summary>
    public double MedianFrameMilliseconds => Milliseconds(Percentile(_frameTicks, 0.5));

    /// <summary>A few lines for a person and for scripts alike: each starts with its figure's name and a colon.</summary>
    public string Summary()
    {
        // Counted before the figures are worked out: their sorted copies of a long run's frames are large enough to
        // set off a collection of their own, which is no part of the run.
        int[] collections = new int[_collectionsAtStart.Length];
        for (int g = 0; g < collections.Length; g++)
        {
            collections[g] = GC.CollectionCount(g);
        }

        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"frames: {Frames}");
        if (Frames > 0)
        {
            text.AppendLine(c, $"frame time: median {MedianFrameMilliseconds:F3} ms, 99th percentile {Milliseconds(Percentile(_frameTicks, 0.99)):F3} ms");
            text.AppendLine(c, $"update: median {Milliseconds(Percentile(_updateTicks, 0.5)):F3} ms; draw: median {Milliseconds(Percentile(_drawTicks, 0.5)):F3} ms");
            text.AppendLine(c, $"per frame: {Percentile(_drawCalls, 0.5)} draw calls, {Percentile(_textureSwitches, 0.5)} texture switches (medians)");
            long total = _allocated.AsSpan(0, Frames).ToArray().Sum();
            text.AppendLine(c, $"allocated: median {Percentile(_allocated, 0.5)} bytes a frame, mean {total / (double)Frames:F0}, {total} in all");
        }

        ProcessorUse now = ProcessorUse.Now();
        if (Frames > 0)
        {
            text.AppendLine(c, $"processor: {now.SecondsPerSecondSince(_atFirstFrame):F2} CPU seconds a second of play from the first frame on{SinceSettle(now)}");
        }

        text.AppendLine(c, $"garbage collections: {Collections(collections, _collectionsAtStart)}");
        if (_settledFrame >= 0)
        {
            long settled = _allocated.AsSpan(_settledFrame, Frames - _settledFrame).ToArray().Sum();
            double minutes = (_lastClock - _settledAt) / 60.0;
            string perMinute = minutes > 0 ? (settled / minutes).ToString("F0", c) : "-";
            text.AppendLine(c, $"after {SettleSeconds:F0} s: garbage collections {Collections(collections, _collectionsSettled)}, allocated {settled} bytes in {Frames - _settledFrame} frames, {perMinute} a minute");
        }

        if (FirstFrameSeconds is { } first)
        {
            text.AppendLine(c, $"first frame: {first:F3} s after the process started");
        }

        if (PeakMemoryBytes() is { } peak)
        {
            text.AppendLine(c, $"peak memory: {peak / (1024.0 * 1024.0):F1} MiB");
        }

        return text.ToString();
    }

    private string SinceSettle(ProcessorUse now) =>
        _settledFrame < 0 ? "" : string.Create(CultureInfo.InvariantCulture, $", {now.SecondsPerSecondSince(_atSettle):F2} after {SettleSeconds:F0} s");

    private static string Collections(int[] now, int[] since)
    {
        var parts = new string[since.Length];
        for (int g = 0; g < parts.Length; g++)
        {
            parts[g] = $"gen {g}: {now[g] - since[g]}";
        }

        // A gen-1 collection counts in gen 0 too, so the largest generation's count is the total.
        return $"{now[0] - since[0]} ({string.Join(", ", parts)})";
    }

    private T Percentile<T>(T[] values, double share)
        where T : struct, IComparable<T>
    {
        T[] sorted = values.AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private void Grow()
    {
        int room = _frameTicks.Length * 2;
        Array.Resize(ref _frameTicks, room);
        Array.Resize(ref _updateTicks, room);
        Array.Resize(ref _drawTicks, room);
        Array.Resize(ref _allocated, room);
        Array.Resize(ref _drawCalls, room);
        Array.Resize(ref _textureSwitches, room);
    }

    private static double? SinceProcessStart()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>The most resident memory the process has had (Linux reports it; elsewhere the runtime's peak working set).</summary>
    private static long? PeakMemoryBytes()
    {
        const string statusFile = "/proc/self/status";
        if (File.Exists(statusFile))
        {
            foreach (string line in File.ReadLines(statusFile))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line["VmHWM:".Length..].Trim().Split(' ')[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kib))
                {
                    return kib * 1024;
                }
            }
        }

        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 > 0 ? self.PeakWorkingSet64 : null;
    }
}
