/*
 * Starts the real program as a separate process through TidewingProgram.Run and judges it by its
 * exit code, its two output streams and the files it leaves. Matches are fixed by seed, settings
 * and a limit of game time, so their results can be compared or counted exactly. The window run
 * needs the display of the shared collection; the others run headless or in the arena. Each test
 * has its own temporary folder for scripts, traces and preferences.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Engine.Preferences;

namespace Tidewing.Desktop.Tests.Running;

/// <summary>Matches played by a program through the real program: headless, in a window, and many at once.</summary>
[Collection(WindowCollection.Name)]
public sealed class MatchRunProgramTests(DisplayServer display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-match-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void A_window_and_a_headless_run_of_one_seed_script_and_frame_time_give_the_same_result_and_trace()
    {
        string script = Path.Combine(_folder, "taps.txt");
        File.WriteAllText(script, "1.0 press -400 0\n1.1 release -400 0\n2.0 press 400 100\n2.1 release 400 100\n3.0 press 0 -200\n3.1 release 0 -200\n");
        // Everything that decides the course of the match is in these shared arguments. The fixed
        // step of 0.02 s takes the real speed of the frames out of it, so the runs below differ
        // only in how they are shown and where they write.
        string[] match = ["--seed", "4", "--set", "num_players=3", "--autoplay", "random", "--fixed-dt", "0.02", "--max-game-seconds", "30", "--script", script];

        ProgramRun window = TidewingProgram.Run([.. match, "--prefs", Path.Combine(_folder, "preferences.json"), "--uncapped", "--trace", Path.Combine(_folder, "window.jsonl")], display.Display);
        ProgramRun headless = TidewingProgram.Run([.. match, "--headless", "--trace", Path.Combine(_folder, "headless.jsonl")]);

        Assert.True(window.ExitCode == 0, window.Describe());
        Assert.True(headless.ExitCode == 0, headless.Describe());
        // The real time taken differs from run to run, so it is removed before the two results are
        // compared.
        Assert.Equal(WithoutWallTime(headless.Stdout), WithoutWallTime(window.Stdout));
        string trace = File.ReadAllText(Path.Combine(_folder, "headless.jsonl"));
        Assert.Equal(trace, File.ReadAllText(Path.Combine(_folder, "window.jsonl")));
        Assert.Contains("\"event\":\"launch\"", trace);
        // One tally is expected for each of the 30 game seconds. The count also shows that the two
        // equal traces are not merely both cut short.
        Assert.Equal(30, trace.Split('\n').Count(l => l.Contains("\"event\":\"tally\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_headless_match_prints_one_result_line_with_the_settings_it_was_given_and_stores_none()
    {
        // This path lies outside the test's own folder and may exist from before. The test
        // therefore compares its presence before and after the run instead of requiring that it be
        // absent.
        string stored = Path.Combine(Path.GetTempPath(), "tidewing-tests-no-config", "tidewing", "preferences.json");
        bool storedBefore = File.Exists(stored);

        ProgramRun run = TidewingProgram.Run(["--headless", "--seed", "3", "--set", "num_players=4", "--set", "difficulty=2", "--max-game-seconds", "20"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("", run.Stderr);
        using JsonDocument line = JsonDocument.Parse(run.Stdout);
        Assert.Equal(2, line.RootElement.GetProperty("settings").GetProperty("difficulty").GetInt32());
        Assert.Equal("unfinished", line.RootElement.GetProperty("result").GetString());
        // Output is split into lines because JSON may itself spread over several, which the parse
        // above would accept.
        Assert.Single(run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(storedBefore, File.Exists(stored));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    [Fact]
    public void A_headless_match_with_stats_gives_its_figures_on_standard_error_and_only_the_result_line_on_standard_output()
    {
        ProgramRun run = TidewingProgram.Run(["--headless", "--seed", "3", "--set", "num_players=4", "--max-game-seconds", "15", "--stats"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        using JsonDocument line = JsonDocument.Parse(run.Stdout);
        // The frame count is taken from the result line and looked for among the figures, so the
        // two streams must agree without a fixed number here.
        int frames = line.RootElement.GetProperty("frames").GetInt32();
        Assert.Contains($"frames: {frames}", run.StderrLines);
        // 15 s of the run's clock: the last 5 count as settled.
        Assert.Contains(run.StderrLines, l => l.StartsWith("after 10 s: garbage collections ", StringComparison.Ordinal) && l.EndsWith(" a minute", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_match_has_its_garbage_collected_every_few_megabytes_rather_than_kept_on_fresh_memory()
    {
        // The busiest board, played to its end: some 5.7 MB of short-lived objects over 28,000 frames. Until one
        // collection runs, every one of them sits on memory never touched before, and the resident size grows with it.
        ProgramRun run = TidewingProgram.Run(["--headless", "--seed", "13", "--set", "mode=0", "--set", "difficulty=3", "--set", "num_players=4", "--autoplay", "opponent", "--stats"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        long allocated = long.Parse(Regex.Match(run.Stderr, @"allocated: .*, (\d+) in all").Groups[1].Value, CultureInfo.InvariantCulture);
        int collections = int.Parse(Regex.Match(run.Stderr, @"garbage collections: \d+ \(gen 0: (\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        // Guards the check below: a run that allocated less than 3 MB would pass it without a
        // single collection.
        Assert.True(allocated > 4_000_000, run.Describe());
        // Divides by one more than the collections, as that many stretches of allocation lie
        // around them. For 5.7 MB, no collection gives 5.7 MB a stretch and fails, while one gives
        // 2.85 MB and passes.
        Assert.True(allocated / (collections + 1) <= 3_000_000, $"{collections} collections for {allocated} bytes allocated\n{run.Describe()}");
    }

    [Fact]
    public void The_arena_plays_its_seeds_and_prints_a_row_for_the_difficulty_it_was_given()
    {
        ProgramRun run = TidewingProgram.Run(["arena", "--matches", "3", "--autoplay", "greedy", "--set", "difficulty=3", "--max-game-seconds", "100"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        // The table's rows begin with the difficulty, so exactly one line may start with 3; the
        // next column must show the 3 matches played.
        string row = Assert.Single(run.Stdout.Split('\n'), l => l.TrimStart().StartsWith("3 |", StringComparison.Ordinal));
        Assert.Matches(@"^\s+3 \|\s+3 \|", row);
        Assert.Contains("3 matches in", run.Stdout);
        Assert.Contains("arena: 3/3 matches", run.Stderr);
    }

    /// <summary>
    /// The first value is the option the error must name, the rest is the command line. The option
    /// --frames is refused here even with a sound number. In the last row, 30000 s in steps of
    /// 1e-12 s would come to 3e16 frames.
    /// </summary>
    [Theory]
    [InlineData("--matches", "--matches", "0")]
    [InlineData("--autoplay", "--autoplay", "clever")]
    [InlineData("--frames", "--frames", "10")]
    [InlineData("--fixed-dt", "--fixed-dt", "1e-300")]
    [InlineData("--fixed-dt", "--fixed-dt", "1e-12", "--max-game-seconds", "30000")]
    public void A_bad_arena_argument_gets_one_line_naming_it_and_exit_code_2(string named, params string[] args)
    {
        ProgramRun run = TidewingProgram.Run(["arena", .. args]);

        Assert.True(run.ExitCode == 2, run.Describe());
        // Single also fails on a second line, so a stack trace or a usage text after the message
        // would be noticed.
        Assert.Contains(named, Assert.Single(run.StderrLines));
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void A_trace_through_a_link_reaches_its_target_and_a_pipe_is_refused_and_left_a_pipe()
    {
        string target = Path.Combine(_folder, "target.jsonl"), link = Path.Combine(_folder, "link.jsonl"), pipe = Path.Combine(_folder, "pipe.jsonl");
        File.WriteAllText(target, "old\n");
        // The link's target is relative, so it is resolved from the link's own folder.
        File.CreateSymbolicLink(link, "target.jsonl");
        Assert.Equal(0, mkfifo(pipe, Convert.ToUInt32("600", 8)));
        string[] match = ["--headless", "--seed", "1", "--max-game-seconds", "2", "--trace"];

        ProgramRun throughLink = TidewingProgram.Run([.. match, link]);
        ProgramRun intoPipe = TidewingProgram.Run([.. match, pipe]);

        Assert.True(throughLink.ExitCode == 0, throughLink.Describe());
        // The link must still be a link: a program that replaced the path with a new file would
        // leave the target holding "old".
        Assert.Equal("target.jsonl", new FileInfo(link).LinkTarget);
        Assert.Contains("\"event\":\"result\"", File.ReadAllText(target));
        Assert.True(intoPipe.ExitCode == 2, intoPipe.Describe());
        Assert.Contains("--trace", Assert.Single(intoPipe.StderrLines));
        Assert.Equal(PreferenceFileKind.Pipe, new PreferenceFiles().KindOf(pipe));
        // Only the target, the link and the pipe may be there, so no temporary file is left by
        // either run.
        Assert.Equal(3, Directory.EnumerateFileSystemEntries(_folder).Count());
    }

    /// <summary>
    /// Makes a named pipe at the path and returns 0 on success, which the caller asserts before
    /// using it.
    /// </summary>
    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);

    private static string WithoutWallTime(string line)
    {
        JsonObject result = JsonNode.Parse(line)!.AsObject();
        // Remove gives false when the property is absent, so a result line without its wall time
        // fails here and shows itself in the message.
        Assert.True(result.Remove("wall_ms"), line);
        return result.ToJsonString();
    }
}
