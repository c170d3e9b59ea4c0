namespace Splitshot.Engine;

/// <summary>
/// Work the main thread hands off and then polls, such as decoding a clip's next frame. The same job
/// runs again and again, so handing it off makes nothing new; it runs once at a time.
/// </summary>
public sealed class BackgroundJob : IThreadPoolWorkItem
{
    private readonly Action work;
    private readonly Lock gate = new();
    private volatile bool running;
    private IDisposable? disposeAfterRun;

    public BackgroundJob(Action work) => this.work = work ?? throw new ArgumentNullException(nameof(work));

    /// <summary>Handed off and not yet finished; what it works on is not the main thread's until it is.</summary>
    public bool IsRunning => running;

    /// <summary>What the last run threw; null when it finished.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The runtime's thread pool, which takes the job itself as its work item: nothing is allocated.</summary>
    public static void OnThreadPool(BackgroundJob job) => ThreadPool.UnsafeQueueUserWorkItem(job, preferLocal: false);

    /// <summary>Marks the job running before it is handed to the world's background work.</summary>
    internal void Begin()
    {
        if (running) throw new InvalidOperationException("A background job runs once at a time; wait until it has finished before starting it again.");
        Failure = null;
        running = true;
    }

    /// <summary>Does the work on the calling thread: the background work calls this, on whatever thread it chose.</summary>
    public void Execute()
    {
        try { work(); }
        catch (Exception e) { Failure = e; }
        finally
        {
            IDisposable? after;
            lock (gate)
            {
                running = false;
                after = disposeAfterRun;
                disposeAfterRun = null;
            }
            after?.Dispose();
        }
    }

    /// <summary>Disposes <paramref name="resource"/> once the run under way is over, or at once when none is.</summary>
    public void DisposeAfterRun(IDisposable resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        lock (gate)
        {
            if (running)
            {
                disposeAfterRun = resource;
                return;
            }
        }
        resource.Dispose();
    }
}
