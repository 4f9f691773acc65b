/*
 * Covers a run whose settings cannot be saved: it still opens a window and draws its frames, then
 * reports the failure through its exit code and last stderr line.
 */
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Running;

namespace Tidewing.Desktop.Tests.CommandLine;

/// <summary>
/// Joining the window collection supplies the DisplayServer passed to the constructor, whose
/// Display value is handed to the program.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnstoredSettingTests(DisplayServer display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-unstored-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void A_setting_that_cannot_be_stored_is_used_for_the_run_which_then_ends_with_one_line_and_exit_status_1()
    {
        // A file where the settings' folder should be: nothing can be written under it.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");

        // Three frames of fixed length make the run end by itself, so the exit code can be
        // checked.
        ProgramRun run = TidewingProgram.Run(
            ["--prefs", Path.Combine(blocker, "preferences.json"), "--set", "difficulty=3", "--scene", "02 Game", "--frames", "3", "--fixed-dt", "0.05"],
            display.Display);

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains(run.StderrLines, l => l.Contains("[error] Could not save preferences", StringComparison.Ordinal));
        // The storage message must come last, after the logged error and the frame count, which
        // share stderr.
        Assert.Equal($"tidewing: --set difficulty: settings could not be stored in {Path.Combine(blocker, "preferences.json")}; they held for this run only", run.StderrLines[^1]);
        Assert.Contains("Ran 3 frames", run.Stderr, StringComparison.Ordinal);
    }
}
