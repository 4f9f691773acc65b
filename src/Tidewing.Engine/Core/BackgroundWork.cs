namespace Tidewing.Engine.Core;

/// <summary>
/// Work done on other threads while the first frames run (painting pictures, making sounds): a list of steps
/// shared out over the thread pool, and how many of them are done, which a frame can read for a progress bar.
/// A step that fails is counted as done and its error kept in <see cref="Failures"/>; whatever it should have
/// made is then made again where it is first used.
/// </summary>
public sealed class BackgroundWork
{
    private readonly Task _task;
    private readonly List<Exception> _failures = [];
    private int _done;

    private BackgroundWork(IReadOnlyList<Action> steps)
    {
        Total = steps.Count;
        _task = Task.Run(() => Parallel.ForEach(steps, RunStep));
    }

    /// <summary>Work with nothing left to do.</summary>
    public static BackgroundWork None { get; } = new([]);

    /// <summary>Starts <paramref name="steps"/> on the thread pool at once.</summary>
    public static BackgroundWork Start(IReadOnlyList<Action> steps) => new(steps ?? throw new ArgumentNullException(nameof(steps)));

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

    /// <summary>Blocks until every step has run.</summary>
    public void Wait() => _task.Wait();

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
