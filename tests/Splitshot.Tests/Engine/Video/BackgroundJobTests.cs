/*
 * Checks the life cycle of a background job: Begin marks it as running, Execute does the work and
 * ends the run, and a failure is kept until the next Begin. Most cases call Execute directly on
 * the test thread, which makes the order certain; one hands the job to the thread pool and waits
 * for it.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Video;

public sealed class BackgroundJobTests
{
    private sealed class Resource : IDisposable
    {
        /// <summary>
        /// A count and not a flag, so that a second disposal would be noticed.
        /// </summary>
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_ends_not_running_and_keeps_what_it_threw_until_the_next_run(bool throws)
    {
        // The lambda captures this variable, so changing it later lets the same job fail in one
        // run and succeed in the next.
        bool fail = throws;
        var job = new BackgroundJob(() => { if (fail) throw new InvalidOperationException("the frame is damaged"); });
        job.Begin();
        Assert.True(job.IsRunning);
        job.Execute();
        Assert.False(job.IsRunning);
        Assert.Equal(throws ? "the frame is damaged" : null, job.Failure?.Message);

        fail = false;
        job.Begin();
        // Begin clears the old failure itself, before the work has run again.
        Assert.Null(job.Failure);
        job.Execute();
        Assert.Null(job.Failure);
    }

    [Fact]
    public void A_job_cannot_be_started_again_while_it_runs()
    {
        var job = new BackgroundJob(() => { });
        job.Begin();
        Assert.Throws<InvalidOperationException>(job.Begin);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_resource_handed_over_during_a_run_is_disposed_when_the_run_ends(bool running, int disposedAtOnce)
    {
        var resource = new Resource();
        // Starts at -1 so that work which never ran cannot be mistaken for work that saw 0
        // disposals.
        int disposedDuringWork = -1;
        var job = new BackgroundJob(() => disposedDuringWork = resource.Disposed);
        if (running) job.Begin();
        // An idle job disposes the resource at once; a running one holds it until its work is
        // over, because the work may still be using it.
        job.DisposeAfterRun(resource);
        Assert.Equal(disposedAtOnce, resource.Disposed);

        if (running) job.Execute();
        Assert.Equal(1, resource.Disposed);
        if (running) Assert.Equal(0, disposedDuringWork);
    }

    [Fact]
    public void The_thread_pool_runs_the_job_and_it_is_seen_finished()
    {
        using var done = new ManualResetEventSlim();
        int workThread = -1;
        var job = new BackgroundJob(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            done.Set();
        });
        job.Begin();
        BackgroundJob.OnThreadPool(job);
        Assert.True(done.Wait(TimeSpan.FromMinutes(1)), "The thread pool never ran the job.");
        // The event is set inside the work, before the job has left its running state, so a second
        // wait is needed. The long limits only keep a broken job from hanging the test.
        Assert.True(SpinWait.SpinUntil(() => !job.IsRunning, TimeSpan.FromMinutes(1)), "The job never showed as finished.");
        Assert.NotEqual(Environment.CurrentManagedThreadId, workThread);
        Assert.Null(job.Failure);
    }
}
