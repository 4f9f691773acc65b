using Tidewing.Engine.Diagnostics;

namespace Tidewing.Engine.Tests.Diagnostics;

/// <summary>The figures of a run once it has settled: only frames after the first seconds of its clock count.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void Bytes_after_the_first_seconds_count_only_the_frames_that_end_later_and_a_minute_of_the_runs_clock()
    {
        var stats = new FrameStats(16);

        // Start-up's garbage, then the frame that crosses the mark (still start-up's), then a minute of 100 bytes a frame.
        stats.Record(1, 1, 0, 5_000_000, 0, 0, clockSeconds: 5.0);
        stats.Record(1, 1, 0, 7_000, 0, 0, clockSeconds: 10.0);
        for (int i = 1; i <= 60; i++)
        {
            stats.Record(1, 1, 0, 100, 0, 0, clockSeconds: 10.0 + i);
        }

        string summary = stats.Summary();
        string settled = Line(summary, "after 10 s: ");
        Assert.Contains("allocated 6000 bytes in 60 frames, 6000 a minute", settled);
        Assert.StartsWith("after 10 s: garbage collections ", settled);
        Assert.Matches(@"^processor: \d+\.\d\d CPU seconds a second of play from the first frame on, \d+\.\d\d after 10 s$", Line(summary, "processor: "));
    }

    [Fact]
    public void A_run_shorter_than_the_first_seconds_gives_no_settled_figures()
    {
        var stats = new FrameStats(16);
        stats.Record(1, 1, 0, 100, 0, 0, clockSeconds: 9.9);

        Assert.DoesNotContain("after 10 s", stats.Summary());
        Assert.EndsWith("from the first frame on", Line(stats.Summary(), "processor: "));
    }

    private static string Line(string summary, string start) =>
        summary.Split('\n').Select(l => l.TrimEnd('\r')).SingleOrDefault(l => l.StartsWith(start, StringComparison.Ordinal))
        ?? throw new Xunit.Sdk.XunitException($"No line starts with \"{start}\":\n{summary}");
}
