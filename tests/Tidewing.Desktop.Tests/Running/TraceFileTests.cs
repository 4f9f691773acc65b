/*
 * Checks how a trace reaches its final path: lines go to the writer, Commit puts the whole trace
 * in place and Dispose closes it. Two tests pass in a factory returning FullDisk, a stream that
 * throws once 5000 bytes are used, then look at the match result, the reported problem and the
 * files left behind. The third opens two traces on one path and commits them in turn.
 */
using Tidewing.Engine.Logging;
using Tidewing.Game.Autoplay;
using Tidewing.Game.Runs;

namespace Tidewing.Desktop.Tests.Running;

public sealed class TraceFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so each starts with an empty folder and can compare
    /// the whole directory listing.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-trace-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_disk_that_fills_up_mid_match_ends_the_trace_not_the_match_and_leaves_no_part_behind()
    {
        string path = Path.Combine(_folder, "match.jsonl");
        // FullDisk opens with FileMode.Create, which would empty this file if given its path, so
        // the surviving text shows the trace was written elsewhere.
        File.WriteAllText(path, "an earlier trace\n");
        TraceFile trace = TraceFile.Open(path, out string? opening, p => new FullDisk(p, bytesFree: 5000))
            ?? throw new InvalidOperationException(opening);

        MatchOutcome outcome = MatchRun.Play(new MatchRunOptions { Seed = 3, Autoplay = AutoplayKind.Opponent, MaxGameSeconds = 60, Trace = trace.Writer }, new EngineLog());
        bool committed = trace.Commit(out string? problem);
        trace.Dispose();

        Assert.Equal(MatchOutcome.Unfinished, outcome.Result);
        Assert.False(committed);
        Assert.Contains("No space left on device", problem);
        Assert.Equal("an earlier trace\n", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_headless_run_whose_trace_fills_the_disk_still_prints_its_result_line_and_one_line_about_the_trace()
    {
        string path = Path.Combine(_folder, "match.jsonl");
        CommandLineOptions options = CommandLineParser.Parse(
            ["--headless", "--seed", "3", "--autoplay", "opponent", "--max-game-seconds", "60", "--trace", path],
            CommandLineTable.Create(["02 Game"])).Options!;
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        int exit = HeadlessMatch.Run(options, stdout, stderr, p => new FullDisk(p, bytesFree: 5000));

        Assert.Equal(1, exit);
        // Assert.Single fails on none or several and returns the one line, checking count and text
        // together.
        Assert.Contains("\"result\":\"unfinished\"", Assert.Single(stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tidewing: --trace: ", line);
        Assert.Contains("No space left on device", line);
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Two_runs_tracing_to_one_file_each_put_a_whole_trace_in_place_and_the_last_one_stays()
    {
        string path = Path.Combine(_folder, "match.jsonl");
        // Both are open before either commits, so neither may disturb what the other has written
        // so far.
        TraceFile first = TraceFile.Open(path, out _)!, second = TraceFile.Open(path, out _)!;
        first.Writer.WriteLine("first");
        second.Writer.WriteLine("second");

        bool firstCommitted = first.Commit(out string? firstProblem);
        bool secondCommitted = second.Commit(out string? secondProblem);
        first.Dispose();
        second.Dispose();

        Assert.True(firstCommitted, firstProblem);
        Assert.True(secondCommitted, secondProblem);
        Assert.Equal("second\n", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    /// <summary>A file on a disk with <c>bytesFree</c> left: a write past that fails as a full disk does.</summary>
    private sealed class FullDisk(string path, long bytesFree) : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1)
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            Check(buffer.Length);
            base.Write(buffer);
        }

        public override void Write(byte[] buffer, int offset, int count)
        {
            Check(count);
            base.Write(buffer, offset, count);
        }

        private void Check(int count)
        {
            // Tested before the base write, so a refused write adds no bytes: at position 4990, 10
            // bytes just fit and 11 throw. A buffer size of 1 turns off FileStream's own
            // buffering, keeping Position in step with each write.
            if (Position + count > bytesFree)
            {
                throw new IOException($"No space left on device : '{Name}'");
            }
        }
    }
}
