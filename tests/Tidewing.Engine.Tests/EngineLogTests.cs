/*
 * Tests that a log passes each entry to all its sinks, whether given at construction or added
 * later, and that a failing sink does not keep an entry from the rest. Memory sinks hold the
 * entries for checking.
 */
using Tidewing.Engine.Logging;

// In the root namespace: a Tidewing.Engine.Tests.Logging namespace would hide Tidewing.Engine.Logging from
// the other tests that name it as "Logging.EngineLog".
namespace Tidewing.Engine.Tests;

public sealed class EngineLogTests
{
    [Fact]
    public void Info_warning_and_error_reach_every_sink_in_the_order_they_were_written()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new EngineLog(first);
        log.AddSink(second);

        log.Warning("no sound device");
        log.Info("scene 02 Game");
        log.Error("could not save");
        log.Info("scene 03a Win Screen");

        string[] expected = ["[warning] no sound device", "[info] scene 02 Game", "[error] could not save", "[info] scene 03a Win Screen"];
        Assert.Equal(expected, first.Entries.Select(e => e.ToString()));
        Assert.Equal(expected, second.Entries.Select(e => e.ToString()));
        // Picking one level must keep the written order and give the bare messages, without the
        // level prefix.
        Assert.Equal(["scene 02 Game", "scene 03a Win Screen"], first.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_sink_that_cannot_write_does_not_stop_the_others()
    {
        var kept = new MemoryLogSink();
        // The broken sink is listed first, so the error reaches the second only if the exception
        // is caught between the two.
        var log = new EngineLog(new BrokenSink(), kept);

        log.Error("disk full");

        Assert.Equal(["disk full"], kept.Messages(LogLevel.Error));
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new IOException("No space left on device");
    }
}
