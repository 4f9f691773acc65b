/*
 * Checks that BackgroundJob runs its work off the calling thread, refuses a second start during a
 * run, and rethrows a failure of the work from Wait. After each Wait the same job can be started
 * again.
 */
using Tidewing.Engine.Raylib.Overlays;

namespace Tidewing.Desktop.Tests.Overlays;

public sealed class BackgroundJobTests
{
    [Fact]
    public void Each_start_runs_the_work_once_on_another_thread_and_wait_returns_once_it_has_finished()
    {
        int runs = 0, caller = Environment.CurrentManagedThreadId, worker = caller;
        using var gate = new ManualResetEventSlim(false);
        using var job = new BackgroundJob("test", () =>
        {
            // Holds the first run open, so IsRunning and the refused start are checked while the
            // work is surely unfinished. The gate stays set, so the second run passes straight
            // through.
            gate.Wait();
            worker = Environment.CurrentManagedThreadId;
            runs++;
        });

        job.Start();
        Assert.True(job.IsRunning);
        Assert.Throws<InvalidOperationException>(job.Start);
        gate.Set();
        job.Wait();
        Assert.False(job.IsRunning);
        Assert.Equal(1, runs);
        Assert.NotEqual(caller, worker);

        job.Start();
        job.Wait();
        // With nothing running, another wait returns without running the work again.
        job.Wait();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_failure_of_the_work_comes_back_from_the_wait_and_the_job_runs_again_afterwards()
    {
        bool fail = true;
        using var job = new BackgroundJob("test", () =>
        {
            if (fail)
            {
                throw new InvalidDataException("broken tile");
            }
        });

        job.Start();
        Assert.Equal("broken tile", Assert.Throws<InvalidDataException>(job.Wait).Message);

        fail = false;
        job.Start();
        job.Wait();
        Assert.False(job.IsRunning);
    }
}
