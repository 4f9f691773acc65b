/*
 * Runs DesktopLog, and once the whole DesktopApp, against real files to check which lines reach
 * the log file, which reach the terminal, and what happens when the file cannot take them. The log
 * is opened from the path of the preferences, and its file is expected in the same folder unless
 * that path is a device. xUnit makes a new instance for each test, so each one works in its own
 * temporary folder, which Dispose deletes. The LinuxFact tests put a full device, a named pipe or
 * /dev/null where a plain file would be.
 */
using System.Runtime.InteropServices;
using Tidewing.Desktop.Tests.Audio;
using Tidewing.Engine.Preferences;

namespace Tidewing.Desktop.Tests.Logging;

public sealed class DesktopLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-log-").FullName;

    private string PreferencesPath => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Two_runs_logging_at_once_keep_every_line_of_both()
    {
        File.WriteAllText(Path.Combine(_folder, DesktopLog.FileName), "an earlier run\n");
        // Both logs are open on the same file before either writes a message, so the two build
        // lines come straight after the earlier run's line, which must survive.
        using var first = new DesktopLog(PreferencesPath, TextWriter.Null);
        using var second = new DesktopLog(PreferencesPath, TextWriter.Null);

        for (int i = 1; i <= 3; i++)
        {
            first.Log.Info($"first {i}");
            second.Log.Info($"second {i}");
        }

        // Each run's first line names the build; then both runs' lines interleave.
        string[] lines = File.ReadAllLines(first.FilePath);
        Assert.Equal("an earlier run", lines[0]);
        Assert.All(lines[1..3], l => Assert.Contains(BuildInfo.Line, l, StringComparison.Ordinal));
        // Drops everything up to the first ']' and the space after it, so "... [info] first 1"
        // leaves "first 1". The order holds only if each call reaches the file before the next one
        // is made.
        Assert.Equal(["first 1", "second 1", "first 2", "second 2", "first 3", "second 3"], lines[3..].Select(l => l[(l.IndexOf(']', StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void Debug_lines_such_as_the_sound_librarys_own_go_to_the_log_file_and_not_to_the_terminal()
    {
        var stderr = new StringWriter();
        using (var log = new DesktopLog(PreferencesPath, stderr))
        {
            log.Log.Debug("ALSA snd_pcm_open_noupdate: Unknown PCM %s");
            log.Log.Warning("Sound device unavailable; the game runs silent.");
        }

        Assert.DoesNotContain("ALSA", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("[warning] Sound device unavailable", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("[debug] ALSA snd_pcm_open_noupdate", File.ReadAllText(Path.Combine(_folder, DesktopLog.FileName)), StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_full_disk_costs_the_log_file_its_lines_and_never_the_run()
    {
        // /dev/full opens like a file, but each write to it fails for lack of space, so the
        // failure comes after the log has opened.
        File.CreateSymbolicLink(Path.Combine(_folder, DesktopLog.FileName), "/dev/full");
        var stderr = new StringWriter();
        var log = new DesktopLog(PreferencesPath, stderr);

        log.Log.Info("a line the disk has no room for");
        log.Fatal("stopped");
        log.Dispose();

        // The line from Info carries a prefix ending in "] ", which is cut off; the one from Fatal
        // has none and stays whole. Exactly two lines may appear, so the failed writes add none of
        // their own.
        Assert.Equal(["a line the disk has no room for", "tidewing: stopped"], stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Contains("] ", StringComparison.Ordinal) ? l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..] : l));
    }

    [LinuxFact]
    public void A_pipe_nobody_reads_in_place_of_the_log_file_costs_a_warning_and_never_holds_the_start()
    {
        string pipe = Path.Combine(_folder, DesktopLog.FileName);
        // C# has no octal literals, so the mode is parsed from base 8: 600 is read and write for
        // the owner alone.
        Assert.Equal(0, mkfifo(pipe, Convert.ToUInt32("600", 8)));
        var stderr = new StringWriter();

        // Opening a pipe for writing normally blocks until somebody reads it. The constructor runs
        // in a task so that such a block fails the wait below instead of hanging the test run.
        Task<DesktopLog> opening = Task.Run(() => new DesktopLog(PreferencesPath, stderr));

        Assert.True(opening.Wait(TimeSpan.FromSeconds(60)), "Opening the log waited for a reader of the pipe.");
        opening.Result.Dispose();
        Assert.Contains("[warning] Could not open the log file", stderr.ToString(), StringComparison.Ordinal);
        Assert.Equal(PreferenceFileKind.Pipe, new PreferenceFiles().KindOf(pipe));
    }

    [LinuxFact]
    public void Settings_kept_in_a_device_send_the_log_file_to_the_settings_folder_of_the_platform_and_the_run_goes_on()
    {
        string config = Path.Combine(_folder, "config");
        var stderr = new StringWriter();

        // Every variable but XDG_CONFIG_HOME reads as unset, which hides the machine's real
        // display and settings from the run.
        int exit = DesktopApp.Run(["--prefs", "/dev/null"], TextWriter.Null, stderr, name => name == "XDG_CONFIG_HOME" ? config : null);

        // Without a display the run stops there, after the settings and the log were opened.
        Assert.Equal(DesktopApp.Failure, exit);
        Assert.Contains("tidewing: no display", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("Preferences path /dev/null is a device", File.ReadAllText(Path.Combine(config, "tidewing", DesktopLog.FileName)), StringComparison.Ordinal);
        Assert.False(File.Exists("/dev/" + DesktopLog.FileName), "The log was written among the devices.");
    }

    [Fact]
    public void A_failure_that_ends_the_run_is_one_line_on_the_terminal_and_its_whole_story_in_the_log_file()
    {
        var stderr = new StringWriter();
        // The exception is really thrown, since only then does it have a stack trace, and the file
        // is searched for this helper's name.
        Exception cause = Caught(() => throw new InvalidOperationException("the picture\nof an island"));

        using (var log = new DesktopLog(PreferencesPath, stderr))
        {
            log.Fatal($"stopped on an unexpected error: {cause.Message}", cause);
        }

        Assert.Equal($"tidewing: stopped on an unexpected error: the picture of an island{Environment.NewLine}", stderr.ToString());
        string file = File.ReadAllText(Path.Combine(_folder, DesktopLog.FileName));
        Assert.Contains("System.InvalidOperationException: the picture", file, StringComparison.Ordinal);
        Assert.Contains(nameof(Caught), file, StringComparison.Ordinal);
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int mkfifo(string path, uint mode);

    private static Exception Caught(Action fail)
    {
        try
        {
            fail();
        }
        catch (Exception ex)
        {
            return ex;
        }

        throw new InvalidOperationException("It did not fail.");
    }
}
