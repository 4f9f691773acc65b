using System.Runtime.ExceptionServices;

namespace Tidewing.Engine.Raylib.Overlays;

/// <summary>
/// One piece of work run again and again on a thread of its own, started by one thread and waited for by it:
/// the window's thread hands the next frame's tile over at the end of a frame and takes it at the next one. Starting
/// and waiting allocate nothing, so a running frame stays free of garbage. A failure of the work comes back from
/// <see cref="Wait"/>.
/// </summary>
internal sealed class BackgroundJob : IDisposable
{
    private readonly Action _work;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _started = new(false);
    private readonly ManualResetEventSlim _finished = new(true);
    private ExceptionDispatchInfo? _failure;
    private volatile bool _stopping;

    public BackgroundJob(string name, Action work)
    {
        _work = work;
        _thread = new Thread(Loop) { IsBackground = true, Name = name };
        _thread.Start();
    }

    /// <summary>Whether the work was started and has not been waited for yet.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Runs the work once more. Not while it is running: <see cref="Wait"/> first.</summary>
    public void Start()
    {
        if (IsRunning)
        {
            throw new InvalidOperationException("The job is still running: wait for it before starting it again.");
        }

        IsRunning = true;
        _finished.Reset();
        _started.Set();
    }

    /// <summary>Waits until the work started last has finished (at once if none is running).</summary>
    public void Wait()
    {
        if (!IsRunning)
        {
            return;
        }

        _finished.Wait();
        IsRunning = false;
        ExceptionDispatchInfo? failure = Interlocked.Exchange(ref _failure, null);
        failure?.Throw();
    }

    public void Dispose()
    {
        _stopping = true;
        _started.Set();
        _thread.Join();
        _started.Dispose();
        _finished.Dispose();
    }

    private void Loop()
    {
        while (true)
        {
            _started.Wait();
            _started.Reset();
            if (_stopping)
            {
                return;
            }

            try
            {
                _work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }

            _finished.Set();
        }
    }
}
