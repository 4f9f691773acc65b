using System.Diagnostics;
using System.Reflection;

namespace Tidewing.Desktop.Tests.Running;

/// <summary>
/// Starts the built program as a child process, the way a player would, with an environment of the test's making:
/// no display unless one is given, a silent null sound card, and no way to reach the player's own preferences.
/// </summary>
internal static class TidewingProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    private static readonly Lazy<string> NullSoundConfig = new(WriteNullSoundConfig);

    /// <summary>Tidewing.dll in the desktop project's own output folder, as the build recorded it.</summary>
    public static string DllPath
    {
        get
        {
            string? recorded = typeof(TidewingProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == "TidewingProgram")?.Value;
            if (recorded is null || !File.Exists(recorded))
            {
                throw new InvalidOperationException($"The built program was not found (recorded path: {recorded ?? "none"}); build the solution first.");
            }

            return recorded;
        }
    }

    /// <summary>
    /// Runs the program with <paramref name="args"/>; on <paramref name="display"/> when given, else with no display
    /// at all; the build's own program unless <paramref name="programDll"/> names a copy; with the variables of
    /// <paramref name="environment"/> set on top (a null value takes the variable away).
    /// </summary>
    public static ProgramRun Run(IEnumerable<string> args, string? display = null, string? programDll = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using RunningProgram running = Start(args, display, programDll, environment: environment);
        return running.WaitForExit(Timeout)
            ?? throw new TimeoutException($"The program ran longer than {Timeout}.\n--- stderr ---\n{running.Kill().Stderr}");
    }

    /// <summary>
    /// Starts the program as <see cref="Run"/> does, without waiting for it to end, in
    /// <paramref name="workingDirectory"/> when given, else the temporary folder.
    /// </summary>
    public static RunningProgram Start(
        IEnumerable<string> args, string? display = null, string? programDll = null, string? workingDirectory = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        start.ArgumentList.Add(programDll ?? DllPath);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        PrepareEnvironment(start.Environment, display);
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        return new RunningProgram(Process.Start(start) ?? throw new InvalidOperationException("The program did not start."));
    }

    private static void PrepareEnvironment(IDictionary<string, string?> environment, string? display)
    {
        environment.Remove("DISPLAY");
        environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            environment["DISPLAY"] = display;
        }

        // A desktop's own sound server would otherwise be found first and play the game out loud during the tests.
        environment["ALSA_CONFIG_PATH"] = NullSoundConfig.Value;
        environment["PULSE_SERVER"] = "unix:" + Path.Combine(Path.GetTempPath(), "tidewing-tests-no-sound-server");
        environment.Remove("TIDEWING_PREFS");
        environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "tidewing-tests-no-config");
    }

    /// <summary>The dotnet host that runs these tests, so the program runs on the same runtime.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string WriteNullSoundConfig()
    {
        // Written whole and renamed into place: another test run may be reading the same file.
        string path = Path.Combine(Path.GetTempPath(), "tidewing-tests-null-alsa.conf");
        string temporary = $"{path}.{Environment.ProcessId}";
        File.WriteAllText(temporary, "pcm.!default { type null }\n");
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}
