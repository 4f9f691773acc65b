using System.Diagnostics;

namespace Tidewing.Desktop.Tests.Running;

/// <summary>
/// The program running in the background, for a test that acts on its window meanwhile. Disposing it ends a
/// program still running, so a failed test leaves no window behind.
/// </summary>
internal sealed class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    public RunningProgram(Process process)
    {
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>How the run ended, or null when the program is still running after <paramref name="timeout"/>.</summary>
    public ProgramRun? WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout) ? Ended() : null;

    /// <summary>Ends the program, if still running, and returns what it printed.</summary>
    public ProgramRun Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        return Ended();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private ProgramRun Ended()
    {
        // The timed wait returns before the output pipes are drained; this one waits for them too.
        _process.WaitForExit();
        return new ProgramRun(_process.ExitCode, _stdout.Result, _stderr.Result);
    }
}
