/*
 * Checks, on a live game window, that Escape does not end the game and that the window's close
 * request does, with exit code 0 and a saved screenshot. The steps build on each other: find the
 * window, prove with F12 that keys arrive, press Escape, and only then ask for the close. Without
 * the F12 proof, a game that ignored Escape could not be told from one that received no keys.
 */
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Pictures;
using Tidewing.Desktop.Tests.Running;

namespace Tidewing.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowClosingTests(DisplayServer display) : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan KeyTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan KeyHold = TimeSpan.FromMilliseconds(300);
    /// <summary>
    /// A passing run waits this long in full, because the game is expected to be still running at
    /// the end.
    /// </summary>
    private static readonly TimeSpan AfterEscape = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);

    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-closing-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Escape_leaves_the_window_open_and_the_close_button_ends_the_game_with_its_screenshot()
    {
        // No frame count is given, so the game runs until it is closed and this picture belongs to
        // its shutdown.
        string shotPath = Path.Combine(_folder, "closing.png");
        using RunningProgram game = TidewingProgram.Start(
            ["--prefs", Path.Combine(_folder, "preferences.json"), "--seed", "1", "--screenshot", shotPath],
            display.Display,
            workingDirectory: _folder);
        using X11Window window = X11Window.Find(display.Display, "Tidewing", WindowTimeout, () => game.HasExited)
            ?? throw new Xunit.Sdk.XunitException($"No window named Tidewing appeared.\n{game.Kill().Describe()}");

        // raylib saves screenshot000.png in the working folder on F12: proof that our keys reach the game at all.
        string keyProof = Path.Combine(_folder, "screenshot000.png");
        if (!window.PressUntil(X11Window.F12, KeyHold, KeyTimeout, () => File.Exists(keyProof) || game.HasExited))
        {
            Assert.Fail($"F12 never wrote {keyProof}: keys do not reach the window, so Escape cannot be tested.\n{game.Kill().Describe()}");
        }

        // The wait above also ends when the game exits, so its success alone does not show that
        // the game is still alive.
        if (game.HasExited)
        {
            Assert.Fail($"The game ended before Escape was pressed.\n{game.Kill().Describe()}");
        }

        // raylib closes a window on Escape unless the program changes its exit key, which is the
        // behaviour this guards against.
        window.PressKey(X11Window.Escape, KeyHold);
        // A result means that the game ended within the second; null means that it is still
        // running, as wanted.
        if (game.WaitForExit(AfterEscape) is { } early)
        {
            Assert.Fail($"Escape closed the game.\n{early.Describe()}");
        }

        window.RequestClose();
        ProgramRun run = game.WaitForExit(CloseTimeout) ?? throw new Xunit.Sdk.XunitException(
            $"The game was still running {CloseTimeout.TotalSeconds} s after the close button.\n{game.Kill().Describe()}");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.True(File.Exists(shotPath), $"No screenshot at {shotPath} after the window closed.\n{run.Describe()}");
        PngImage shot = PngImage.Read(shotPath);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
    }
}
