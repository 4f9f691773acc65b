namespace Tidewing.Desktop.Tests.Display;

/// <summary>What this machine offers to open windows on: a display of its own, or an Xvfb to start.</summary>
internal static class DisplayProbe
{
    /// <summary>The X display the tests were started on, if any.</summary>
    public static string? ExistingDisplay =>
        Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? display : null;

    /// <summary>The Xvfb program on the PATH, if installed.</summary>
    public static string? XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb"))
            .FirstOrDefault(File.Exists);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? WhyNoWindows
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return "The window tests start an X server, which needs Linux.";
            }

            return ExistingDisplay is null && XvfbPath is null
                ? "No display to open windows on: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb)."
                : null;
        }
    }
}
