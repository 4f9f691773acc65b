/*
 * Gives the program arguments, or a setting from the environment, that it must refuse, and checks
 * for exit code 2, one line on standard error and a temporary folder holding nothing new. Most
 * tests start the program through TidewingProgram.Run with --prefs pointing into that folder; the
 * one about the preferences variable calls DesktopApp.Run in this process, where the environment
 * can be replaced by a function. The folder listing comes last in each test, because a refusal
 * that had already stored settings would show up there.
 */
using System.Runtime.InteropServices;
using Tidewing.Desktop.Tests.Running;

namespace Tidewing.Desktop.Tests.CommandLine;

/// <summary>
/// Mistakes on the command line, made against the real program. It runs without a display: a mistake that slipped
/// through would end in the display check (exit 1) instead of the usage error (exit 2).
/// </summary>
public sealed class CommandLineErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row of a theory, so every case starts with an empty
    /// folder of its own and the listings at the end can be exact.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-usage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first value of a row is the text the error line must contain; the rest are the
    /// arguments. The two often differ in what comes first: with --trace and --export-audio both
    /// given unusable paths, the line has to name --export-audio. A row such as difficulty=2
    /// followed by music_volume=loud checks that a good setting is not stored when a later one is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("--seed", "--seed", "abc")]
    [InlineData("--seed", "--seed", "99999999999")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed", "--seed", "1", "--seed", "2")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "-3")]
    [InlineData("--frames", "--frames", "ten")]
    [InlineData("--fixed-dt", "--fixed-dt", "0")]
    [InlineData("--fixed-dt", "--fixed-dt", "NaN")]
    [InlineData("--fixed-dt", "--fixed-dt=-0.5")]
    [InlineData("--fixed-dt", "--headless", "--fixed-dt", "1e-300", "--max-game-seconds", "5")]
    [InlineData("--fixed-dt", "--headless", "--fixed-dt", "1e-12")]
    [InlineData("--fixed-dt", "--fixed-dt", "1e-13", "--autoplay", "idle")]
    [InlineData("--size", "--size", "319x600")]
    [InlineData("--size", "--size", "1280x7681")]
    [InlineData("--size", "--size", "1280")]
    [InlineData("--size", "--size", "widexhigh")]
    [InlineData("--screenshot", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "--screenshot", "--frames", "5")]
    [InlineData("--scene", "--scene", "Atlantis")]
    [InlineData("--set", "--set", "difficulty=9")]
    [InlineData("--set", "--set", "difficulty")]
    [InlineData("--set", "--set", "loudness=3")]
    [InlineData("--set", "--set", "difficulty=2", "--set", "music_volume=loud")]
    [InlineData("--fullscreen", "--fullscreen=yes")]
    [InlineData("--vision", "--vision", "greenish")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    [InlineData("--script", "--script", "/no/such/folder/script.txt")]
    [InlineData("--script", "--script", "/dev/zero")]
    [InlineData("--autoplay", "--autoplay", "clever")]
    [InlineData("--autoplay", "--autoplay", "2")]
    [InlineData("--max-game-seconds", "--max-game-seconds", "-5")]
    [InlineData("--trace", "--trace", "/no/such/folder/trace.jsonl")]
    [InlineData("--screenshot", "--headless", "--screenshot", "shot.png")]
    [InlineData("--prefs", "--headless")]
    [InlineData("--export-audio", "--headless", "--max-game-seconds", "1", "--export-audio", "/proc/no-sounds")]
    [InlineData("--export-audio", "--trace", "/proc/no-trace.jsonl", "--export-audio", "/proc/no-sounds")]
    [InlineData("--scene", "--autoplay", "random", "--scene", "03a Win Screen")]
    public void A_bad_argument_gets_one_line_naming_it_exit_code_2_and_changes_nothing(string named, params string[] args)
    {
        // Only a path: the test never creates the file, so if it exists afterwards the program
        // wrote it.
        string preferences = Path.Combine(_folder, "preferences.json");

        ProgramRun run = TidewingProgram.Run(["--prefs", preferences, .. args]);

        // Assert.True is used instead of Assert.Equal so that a failure carries the description of
        // the run.
        Assert.True(run.ExitCode == 2, run.Describe());
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("tidewing: ", line);
        Assert.Contains(named, line);
        Assert.Equal("", run.Stdout);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
    }

    /// <summary>Refusals that once said something else: a pipe or device "is a file", a folder's "Access denied", .NET's own words.</summary>
    [Theory]
    [InlineData("--export-audio: \"/dev/full\" is a device; give the path of a folder", "--export-audio", "/dev/full")]
    [InlineData("--export-audio: \"{pipe}\" is a pipe; give the path of a folder", "--export-audio", "{pipe}")]
    [InlineData("--export-audio: writes the sounds and exits, so no setting is stored with it (--set)", "--export-audio", "{folder}/sounds", "--set", "difficulty=3")]
    [InlineData("--script: \"{folder}\" is a folder; give the path of a script file", "--script", "{folder}")]
    [InlineData("--script: needs a file path", "--script", "")]
    [InlineData("--scene: no scene is named \"red\\x1b[31m\\x07\"", "--scene", "red\u001b[31m\u0007")]
    public void A_refusal_says_plainly_what_is_wrong(string expected, params string[] args)
    {
        // The pipe is made for every row, also those that don't mention it, which is why the last
        // check expects exactly this one entry.
        string pipe = Path.Combine(_folder, "pipe");
        // C# has no octal literals, so the mode is parsed from text: 600 in base 8 is 384, read
        // and write for the owner only. mkfifo returns 0 on success.
        Assert.Equal(0, mkfifo(pipe, Convert.ToUInt32("600", 8)));
        // Attribute values must be constants, while the folder's name is known only at run time,
        // so rows carry {pipe} and {folder} and both are filled in here and again in the expected
        // text.
        string[] given = [.. args.Select(a => a.Replace("{pipe}", pipe, StringComparison.Ordinal).Replace("{folder}", _folder, StringComparison.Ordinal))];

        ProgramRun run = TidewingProgram.Run(["--prefs", Path.Combine(_folder, "preferences.json"), .. given]);

        Assert.True(run.ExitCode == 2, run.Describe());
        // Only the start is compared, so the program may add more to the line. In the scene row
        // the escape and bell characters must come back spelled out as \x1b and \x07, not raw.
        Assert.StartsWith($"tidewing: {expected.Replace("{pipe}", pipe, StringComparison.Ordinal).Replace("{folder}", _folder, StringComparison.Ordinal)}", Assert.Single(run.StderrLines));
        Assert.Equal([pipe], Directory.EnumerateFileSystemEntries(_folder));
    }

    [Fact]
    public void A_preferences_variable_naming_a_folder_gets_one_line_and_exit_code_2_and_nothing_is_written_beside_it()
    {
        // The variable names an existing folder where a file is needed; it sits one level down so
        // that writes beside it and inside it can be told apart.
        string folder = Directory.CreateDirectory(Path.Combine(_folder, "settings")).FullName;
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // No --prefs is given, so the path has to come from the variable. The lookup answers null
        // for every other name, which keeps the tester's own settings out of it.
        int exit = DesktopApp.Run(["--set", "mode=1"], stdout, stderr, name => name == "TIDEWING_PREFS" ? folder : null);

        Assert.Equal(2, exit);
        // The split drops the empty piece after the closing line break, which would otherwise
        // count as a second line.
        string line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tidewing: TIDEWING_PREFS: ", line);
        Assert.Equal([folder], Directory.EnumerateFileSystemEntries(_folder));
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
    }

    [Fact]
    public void A_screenshot_named_by_a_link_to_a_device_is_refused_before_anything_is_renamed_over_the_device()
    {
        string link = Path.Combine(_folder, "shot.png");
        // The link's name ends in .png, so it is the target that gets it refused, not the
        // extension.
        File.CreateSymbolicLink(link, "/dev/null");

        ProgramRun run = TidewingProgram.Run(["--prefs", Path.Combine(_folder, "preferences.json"), "--screenshot", link]);

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.StartsWith("tidewing: --screenshot: ", Assert.Single(run.StderrLines));
        Assert.Equal([link], Directory.EnumerateFileSystemEntries(_folder));
    }

    [Fact]
    public void A_malformed_script_line_is_reported_with_its_number_before_any_window_opens()
    {
        // The script lives in a folder of its own so that the preferences folder can still be
        // checked for being empty.
        string scripts = Directory.CreateTempSubdirectory("tidewing-script-").FullName;
        try
        {
            string script = Path.Combine(scripts, "taps.txt");
            File.WriteAllText(script, "# two taps\n0.5 press 0 0\n0.6 relase 0 0\n");

            ProgramRun run = TidewingProgram.Run(["--prefs", Path.Combine(_folder, "preferences.json"), "--script", script]);

            Assert.True(run.ExitCode == 2, run.Describe());
            string line = Assert.Single(run.StderrLines);
            Assert.StartsWith("tidewing: --script: ", line);
            Assert.Contains("line 3", line);
            Assert.Empty(Directory.EnumerateFileSystemEntries(_folder));
        }
        finally
        {
            // Dispose removes only the shared folder, so this one is deleted here even when a
            // check fails.
            Directory.Delete(scripts, recursive: true);
        }
    }

    /// <summary>
    /// The method's name is the name looked up in libc, so it must stay in lower case; mode is a
    /// 32-bit unsigned value, as mode_t is on Linux.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
