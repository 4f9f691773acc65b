/*
 * Runs the program for the outcomes that come after, or override, the checking of arguments: help
 * ends with 0, and a missing or dead display ends with 1. Each test keeps its preferences in a
 * temporary folder of its own, where the program also puts its log, and reads both back to see
 * what was stored before the program stopped.
 */
using Tidewing.Desktop.Tests.Running;
using Tidewing.Engine.Logging;
using Tidewing.Engine.Preferences;

namespace Tidewing.Desktop.Tests.CommandLine;

public sealed class StartupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-startup-").FullName;

    private string PreferencesPath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The second row puts --help after a seed that on its own is a usage error with exit code 2;
    /// help must still win.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--seed", "abc", "--help")]
    public void Help_lists_every_flag_on_standard_output_and_exits_0_whatever_else_is_wrong(params string[] args)
    {
        ProgramRun run = TidewingProgram.Run(["--prefs", PreferencesPath, .. args]);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal("", run.Stderr);
        string[] flags = ["--scene", "--seed", "--prefs", "--set", "--frames", "--fixed-dt", "--screenshot", "--size", "--fullscreen", "--help"];
        // The two leading spaces match the flag's indented entry in the list, so a mention inside
        // a sentence after a single space is not enough.
        Assert.All(flags, flag => Assert.Contains($"  {flag}", run.Stdout));
        Assert.Contains("longer than 1/3 s", run.Stdout);
        Assert.Contains("A window run that logs an error and plays on ends with 0.", run.Stdout);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    [Fact]
    public void Without_a_display_the_settings_are_stored_and_the_program_stops_with_one_line_and_exit_code_1()
    {
        // difficulty is given twice and the later value counts, so 1 is expected below, not 3.
        ProgramRun run = TidewingProgram.Run(["--prefs", PreferencesPath, "--set", "difficulty=3", "--set", "num_players=4", "--set", "difficulty=1"]);

        Assert.True(run.ExitCode == 1, run.Describe());
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("tidewing: ", line);
        Assert.Contains("display", line);
        // A new store reads the file from disk, so this proves the values were saved before the
        // display check ended the run.
        var store = new PreferenceStore(PreferencesPath, new EngineLog());
        Assert.Equal((1, 4), (store.GetInt("difficulty"), store.GetInt("num_players")));
        Assert.Contains("no display", File.ReadAllText(Path.Combine(_folder, "tidewing.log")));
    }

    [Fact]
    public void With_DISPLAY_naming_a_server_that_has_gone_away_the_program_says_so_in_one_line_and_exits_1()
    {
        ProgramRun run = TidewingProgram.Run(["--prefs", PreferencesPath, "--frames", "5"], display: UnusedDisplay());

        Assert.True(run.ExitCode == 1, run.Describe());
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("tidewing: no display", line);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dead_or_missing_display_and_a_setting_not_stored_are_told_on_one_line(bool displayGiven)
    {
        // A file where the settings' folder should be: nothing can be written under it.
        string blocker = Path.Combine(_folder, "blocker");
        // A path below a regular file fails for every user, root included, which taking away
        // folder permissions would not.
        File.WriteAllText(blocker, "");
        string preferences = Path.Combine(blocker, "preferences.json");

        ProgramRun run = TidewingProgram.Run(["--prefs", preferences, "--set", "difficulty=3"], display: displayGiven ? UnusedDisplay() : null);

        Assert.True(run.ExitCode == 1, run.Describe());
        // Standard error also holds the two log messages checked below, so only lines with the
        // program's prefix are counted. That one line must both start with the display error and
        // end with the storage error.
        string line = Assert.Single(run.StderrLines, l => l.StartsWith("tidewing: ", StringComparison.Ordinal));
        Assert.StartsWith("tidewing: no display", line);
        Assert.EndsWith($"; --set difficulty: settings could not be stored in {preferences}; they held for this run only", line);
        Assert.Contains($"Could not open the log file {Path.Combine(blocker, "tidewing.log")}: {blocker} is not a folder.", run.Stderr);
        Assert.Contains($"Could not save preferences to {preferences}: {blocker} is not a folder.", run.Stderr);
    }

    /// <summary>A display number no X server on this machine holds (none has left its socket or lock file).</summary>
    private static string UnusedDisplay()
    {
        // Looks at 700 to 799, clear of the 90 to 189 that DisplayServer uses. If X700 has a
        // socket or a lock file, 701 is tried; with all hundred taken, First throws.
        int number = Enumerable.Range(700, 100).First(n =>
            !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        return $":{number}";
    }
}
