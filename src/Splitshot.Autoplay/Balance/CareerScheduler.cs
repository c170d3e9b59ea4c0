namespace Splitshot.Autoplay;

/// <summary>One career to play: its place in the run, its seed and its configuration.</summary>
internal readonly record struct CareerJob(int Career, int Seed, RemoteConfigSource Config);

/// <summary>How far a run has got; read from another thread while the careers play.</summary>
internal sealed class CareerProgress
{
    private int careersDone, attemptsDone;

    public CareerProgress(int careers) => Careers = careers;

    public int Careers { get; }
    public int CareersDone => Volatile.Read(ref careersDone);
    public int AttemptsDone => Volatile.Read(ref attemptsDone);

    /// <summary>Called by a career's thread each time one of its level attempts ends.</summary>
    public void AttemptEnded() => Interlocked.Increment(ref attemptsDone);

    public void CareerFinished() => Interlocked.Increment(ref careersDone);
}

/// <summary>
/// Plays careers on a number of threads at once. Each career gets a thread of its own with a roomy
/// stack, and only as many worlds exist as there are threads. Results come back in job order whatever
/// thread played them.
/// </summary>
internal static class CareerScheduler
{
    // The game's scene graph recurses; a roomy stack keeps a deep one from ending the process.
    private const int CareerStackBytes = 16 << 20;

    /// <summary>
    /// Plays every job with play; a career whose play throws is kept as a failed career with its seed, and the others go on.
    /// Once <paramref name="cancel"/> is set no career starts, and those never started come back marked interrupted.
    /// </summary>
    public static CareerOutcome[] Run(IReadOnlyList<CareerJob> jobs, int threads, CareerProgress progress, Func<CareerJob, CareerOutcome> play,
        CancellationToken cancel = default)
    {
        var results = new CareerOutcome[jobs.Count];
        int next = -1;
        var lanes = new Thread[Math.Clamp(threads, 1, Math.Max(1, jobs.Count))];
        for (int i = 0; i < lanes.Length; i++)
        {
            lanes[i] = new Thread(() =>
            {
                int taken;
                while ((taken = Interlocked.Increment(ref next)) < jobs.Count)
                {
                    int index = taken;
                    var job = jobs[index];
                    if (cancel.IsCancellationRequested)
                    {
                        results[index] = new CareerOutcome { Career = job.Career, Seed = job.Seed, Interrupted = true };
                        continue;
                    }
                    var career = new Thread(() => results[index] = Guarded(play, job), CareerStackBytes)
                    {
                        IsBackground = true,
                        Name = $"Career {job.Career}",
                    };
                    career.Start();
                    career.Join();
                    if (!results[index].Interrupted) progress.CareerFinished();
                }
            })
            {
                IsBackground = true,
                Name = $"Balance lane {i + 1}",
            };
            lanes[i].Start();
        }
        foreach (var lane in lanes) lane.Join();
        return results;
    }

    // An exception left on a thread of its own would end the whole process.
    private static CareerOutcome Guarded(Func<CareerJob, CareerOutcome> play, CareerJob job)
    {
        try { return play(job); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new CareerOutcome { Career = job.Career, Seed = job.Seed, Failure = e.ToString() };
        }
    }
}
