using Tidewing.Engine.Logging;

namespace Tidewing.Engine.Core;

/// <summary>
/// Work done on other threads while the first frames run (painting pictures, making sounds): a list of steps
/// shared out over the thread pool, and how many of them are done, which a frame can read for a progress bar.
/// A step that fails is counted as done and its error kept in <see cref="Failures"/>; whatever it should have
/// made is then made again where it is first used. Once every step has run, each failure is logged once, at warning,
/// so that a picture or sound that is silently made twice still leaves a trace of why.
/// </summary>
public sealed class BackgroundWork
{
    private readonly Task _task;
    private readonly List<Exception> _failures = [];
    private int _done;

    private BackgroundWork(IReadOnlyList<Action> steps, EngineLog? log)
    {
        Total = steps.Count;
        _task = Task.Run(() =>
        {
            Parallel.ForEach(steps, RunStep);
            ReportFailures(log);
        });
    }

    /// <summary>Work with nothing left to do.</summary>
    public static BackgroundWork None { get; } = new([], null);

    /// <summary>
    /// Starts <paramref name="steps"/> on the thread pool at once; the steps that fail are logged to
    /// <paramref name="log"/>, if given, when the last one has run.
    /// </summary>
    public static BackgroundWork Start(IReadOnlyList<Action> steps, EngineLog? log = null) =>
        new(steps ?? throw new ArgumentNullException(nameof(steps)), log);

    public int Total { get; }

    public int Done => Volatile.Read(ref _done);

    /// <summary>The share of steps done, 0 to 1 (1 with no steps).</summary>
    public float Fraction => Total == 0 ? 1f : Done / (float)Total;

    public bool IsComplete => Done >= Total;

    /// <summary>The errors of steps that failed, once the work is complete.</summary>
    public IReadOnlyList<Exception> Failures
    {
        get
        {
            lock (_failures)
            {
                return [.. _failures];
            }
        }
    }

    /// <summary>Blocks until every step has run and its failures are logged.</summary>
    public void Wait() => _task.Wait();

    private void ReportFailures(EngineLog? log)
    {
        if (log is null)
        {
            return;
        }

        foreach (Exception failure in Failures)
        {
            log.Warning($"A start-up step failed and its work will be redone where it is first used: {failure.GetType().Name}: {failure.Message}");
        }
    }

    private void RunStep(Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            lock (_failures)
            {
                _failures.Add(ex);
            }
        }
        finally
        {
            Interlocked.Increment(ref _done);
        }
    }
}
