using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tidewing.Desktop.Tests.Display;

/// <summary>
/// The display the window tests draw on: the one the tests were started on, or an Xvfb of our own, 1920x1080,
/// started on the first free display number and stopped when the tests are done.
/// </summary>
public sealed class DisplayServer : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    private const int FirstNumber = 90;
    private const int LastNumber = 189;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process? _xvfb;

    public DisplayServer()
        : this([], useExisting: true)
    {
    }

    /// <summary>An Xvfb of our own started with <paramref name="extraArguments"/>, such as "-extension GLX" to take GLX away.</summary>
    public static DisplayServer StartOwn(IReadOnlyList<string> extraArguments) => new(extraArguments, useExisting: false);

    private DisplayServer(IReadOnlyList<string> extraArguments, bool useExisting)
    {
        if (useExisting && DisplayProbe.ExistingDisplay is { } existing)
        {
            Display = existing;
            return;
        }

        if (DisplayProbe.XvfbPath is not { } xvfb)
        {
            // Every test of the collection is skipped; nothing will ask for the display.
            Display = "";
            return;
        }

        var errors = new StringBuilder();
        for (int number = FirstNumber; number <= LastNumber; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(SocketPath(number)))
            {
                continue;
            }

            Process server = Start(xvfb, number, extraArguments, errors);
            if (WaitForSocket(server, number))
            {
                _xvfb = server;
                Display = $":{number}";
                OwnServer = true;
                return;
            }

            // Another test run took the number between our look and Xvfb's start: try the next one.
            Stop(server);
        }

        throw new InvalidOperationException($"Xvfb did not start on any display from :{FirstNumber} to :{LastNumber}. It said:\n{errors}");
    }

    /// <summary>The value for DISPLAY, e.g. ":90".</summary>
    public string Display { get; }

    /// <summary>True when the tests started this Xvfb, so the screen is known to be 1920x1080.</summary>
    public bool OwnServer { get; }

    public void Dispose()
    {
        if (_xvfb is not null)
        {
            Stop(_xvfb);
        }
    }

    private static string SocketPath(int number) => $"/tmp/.X11-unix/X{number}";

    private static Process Start(string xvfb, int number, IReadOnlyList<string> extraArguments, StringBuilder errors)
    {
        var start = new ProcessStartInfo(xvfb)
        {
            // -noreset: by default Xvfb resets itself whenever its last client leaves, and a window opened during the reset
            // fails with "Failed to open display".
            ArgumentList = { $":{number}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp", "-noreset" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in extraArguments)
        {
            start.ArgumentList.Add(argument);
        }

        var server = new Process { StartInfo = start };
        server.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        server.OutputDataReceived += (_, _) => { };
        server.Start();
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        return server;
    }

    private static bool WaitForSocket(Process server, int number)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (server.HasExited)
            {
                return false;
            }

            if (File.Exists(SocketPath(number)))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static void Stop(Process server)
    {
        try
        {
            // Asked politely, Xvfb removes its lock file and socket; killed outright, it leaves both behind.
            if (!server.HasExited && (Signals.kill(server.Id, Signals.Terminate) != 0 || !server.WaitForExit(5000)))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // It ended on its own meanwhile.
        }

        server.Dispose();
    }

    private static class Signals
    {
        public const int Terminate = 15;

        [DllImport("libc", SetLastError = true)]
        public static extern int kill(int pid, int signal);
    }
}
