/*
 * Runs the desktop program where no window can open and checks how it gives up. RunWindow makes
 * each run with the display and environment a test chooses, and AssertOneLineAndStatus1 judges its
 * exit status and stderr. The causes covered are an OpenGL that is too old or absent, an X server
 * without GLX, no X display, and an X server that stays silent, played by SilentXServer.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Tidewing.Desktop.Tests.Audio;
using Tidewing.Desktop.Tests.Display;
using Tidewing.Desktop.Tests.Running;

namespace Tidewing.Desktop.Tests.Window;

/// <summary>
/// Every way the window can fail to come up ends in one line that names what is missing and exit status 1, never a
/// crash: raylib, refused a window, goes on without GL and dies of a segmentation fault (status 139, no line).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowStartFailureTests(DisplayServer display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tidewing-no-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A null display stands for a run with no X display. The frame limit lets a run whose window
    /// does open end by itself, so it fails on its exit status instead of going on.
    /// </summary>
    private ProgramRun RunWindow(string? onDisplay, IReadOnlyDictionary<string, string?>? environment = null) =>
        TidewingProgram.Run(["--prefs", Path.Combine(_folder, "preferences.json"), "--frames", "3"], onDisplay, environment: environment);

    /// <summary>
    /// The exit status comes first, so a crash is reported with the description of the whole run.
    /// Assert.Single then fails on no line as well as on two, and hands back the only one for the
    /// checks of its text.
    /// </summary>
    private static void AssertOneLineAndStatus1(ProgramRun run, string naming)
    {
        Assert.True(run.ExitCode == 1, run.Describe());
        string line = Assert.Single(run.StderrLines);
        Assert.StartsWith("tidewing: ", line);
        Assert.Contains(naming, line);
    }

    /// <summary>
    /// Each row gives the text to expect and two environment variables as name and value. The first
    /// makes Mesa report OpenGL 2.1 with GLSL 1.20, below the 3.3 needed; the second points the
    /// driver lookup at names that do not exist.
    /// </summary>
    [DisplayTheory]
    [InlineData("OpenGL 3.3 is needed, and the driver", "MESA_GL_VERSION_OVERRIDE", "2.1", "MESA_GLSL_VERSION_OVERRIDE", "120")]
    [InlineData("no OpenGL driver", "LIBGL_DRIVERS_PATH", "/nonexistent", "__GLX_VENDOR_LIBRARY_NAME", "nonexistent")]
    public void An_OpenGL_that_cannot_give_a_3_3_context_is_named_in_one_line(string naming, string name1, string value1, string name2, string value2)
    {
        ProgramRun run = RunWindow(display.Display, new Dictionary<string, string?> { [name1] = value1, [name2] = value2 });

        AssertOneLineAndStatus1(run, naming);

        // The driver's own complaints go to the log file, not beside the line.
        Assert.Contains("[error] no window can open", File.ReadAllText(Path.Combine(_folder, "tidewing.log")));
    }

    /// <summary>
    /// GLX is switched off for a whole server, so this test starts one of its own and leaves the
    /// shared display as it is.
    /// </summary>
    [DisplayFact]
    public void An_X_server_without_GLX_is_named_in_one_line()
    {
        using DisplayServer noGlx = DisplayServer.StartOwn(["-extension", "GLX"]);

        AssertOneLineAndStatus1(RunWindow(noGlx.Display), "has no GLX extension");
    }

    [LinuxFact]
    public void Wayland_alone_with_no_X_display_is_named_in_one_line()
    {
        ProgramRun run = RunWindow(null, new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = "wayland-9" });

        AssertOneLineAndStatus1(run, "DISPLAY is unset, and the window needs an X display");
    }

    [LinuxFact]
    public void An_X_server_that_takes_the_connection_and_never_answers_gets_a_bounded_wait()
    {
        using SilentXServer server = SilentXServer.Start();
        // The clock spans the whole run, start of the process included, so the 90 seconds below
        // are a ceiling and not the length of the wait itself.
        var clock = Stopwatch.StartNew();

        ProgramRun run = RunWindow(server.Display);

        AssertOneLineAndStatus1(run, "has not answered");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"the wait took {clock.Elapsed}");
    }

    /// <summary>Listens on a free X display's socket and takes every connection without a word.</summary>
    private sealed class SilentXServer : IDisposable
    {
        private readonly Socket _listener;
        private readonly string _path;
        /// <summary>
        /// Holds the accepted sockets so that none is finalized and closed during the test, which
        /// the program would see as a hang-up instead of silence. The accepting thread adds while
        /// Dispose walks the list, hence the lock on it.
        /// </summary>
        private readonly List<Socket> _taken = [];
        private readonly Thread _accepting;

        private SilentXServer(Socket listener, string path, int number)
        {
            _listener = listener;
            _path = path;
            Display = $":{number}";
            // A background thread does not keep the test process alive while it blocks in Accept.
            // It starts last, once the listener it uses is set.
            _accepting = new Thread(Accept) { IsBackground = true };
            _accepting.Start();
        }

        public string Display { get; }

        public static SilentXServer Start()
        {
            Directory.CreateDirectory("/tmp/.X11-unix");
            // A number is passed over if its socket or its lock file exists: with X600 and the
            // lock of 601 present, the server becomes :602. Should Bind or Listen still fail, for
            // instance because another process took the path after the check, that listener is
            // disposed and the next number tried.
            for (int number = 600; number < 700; number++)
            {
                string path = $"/tmp/.X11-unix/X{number}";
                if (File.Exists(path) || File.Exists($"/tmp/.X{number}-lock"))
                {
                    continue;
                }

                var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                try
                {
                    listener.Bind(new UnixDomainSocketEndPoint(path));
                    listener.Listen(8);
                    return new SilentXServer(listener, path, number);
                }
                catch (SocketException)
                {
                    listener.Dispose();
                }
            }

            throw new InvalidOperationException("No free X display number from :600 to :699 for a silent server.");
        }

        public void Dispose()
        {
            // Closing the listener first makes the blocked Accept throw, which ends the accepting
            // loop. File.Delete at the end does nothing if the socket file is already gone.
            _listener.Dispose();
            lock (_taken)
            {
                _taken.ForEach(s => s.Dispose());
            }

            File.Delete(_path);
        }

        /// <summary>
        /// Runs on its own thread until the listener closes. The exception must be caught here,
        /// since one that escapes a thread would bring down the whole test process.
        /// </summary>
        private void Accept()
        {
            try
            {
                while (true)
                {
                    Socket taken = _listener.Accept();
                    lock (_taken)
                    {
                        _taken.Add(taken);
                    }
                }
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
            {
                // Closed at the end of the test.
            }
        }
    }
}
