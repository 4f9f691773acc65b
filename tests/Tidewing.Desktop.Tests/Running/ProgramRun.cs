namespace Tidewing.Desktop.Tests.Running;

/// <summary>How one run of the program ended: its exit code and everything it printed.</summary>
public sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>The lines written to standard error, blank ones left out.</summary>
    public IReadOnlyList<string> StderrLines =>
        Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Everything about the run, for a failure message.</summary>
    public string Describe() => $"exit code {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
