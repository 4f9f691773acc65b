/*
 * Runs small lists of steps through BackgroundWork, waits for them and checks what is recorded in
 * Failures and in a log kept in memory. Failing steps must not stop the work from completing, and
 * successful ones must leave the log empty.
 */
using Tidewing.Engine.Core;
using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Tests.Core;

public class BackgroundWorkTests
{
    [Fact]
    public void Each_failed_step_is_counted_done_and_logged_once_at_warning_when_the_work_completes()
    {
        var sink = new MemoryLogSink();
        BackgroundWork work = BackgroundWork.Start(
        [
            () => { },
            () => throw new InvalidOperationException("the sea would not paint"),
            () => throw new IOException("no room for the music"),
        ], new EngineLog(sink));

        work.Wait();

        Assert.True(work.IsComplete);
        Assert.Equal(2, work.Failures.Count);
        // Sorting frees the check from the order of logging. Ordinally "IOException" comes before
        // "InvalidOperationException", because a capital O sorts before a small n.
        string[] warnings = [.. sink.Messages(LogLevel.Warning).Order(StringComparer.Ordinal)];
        Assert.Collection(
            warnings,
            line => Assert.Contains("IOException: no room for the music", line),
            line => Assert.Contains("InvalidOperationException: the sea would not paint", line));
        // Counts entries of all levels, so a failure also logged at another level would show.
        Assert.Equal(2, sink.Entries.Count);
    }

    [Fact]
    public void Work_where_every_step_succeeds_logs_nothing()
    {
        var sink = new MemoryLogSink();
        BackgroundWork work = BackgroundWork.Start([() => { }, () => { }], new EngineLog(sink));

        work.Wait();

        Assert.Empty(work.Failures);
        Assert.Empty(sink.Entries);
    }
}
