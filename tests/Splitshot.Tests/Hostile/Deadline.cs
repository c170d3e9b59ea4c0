namespace Splitshot.Tests.Hostile;

/// <summary>
/// Runs a step that could block on a pipe on a thread of its own, so a step that hangs fails its test
/// at the deadline instead of holding up the whole suite. The step runs with the caller's world, so
/// its log lines reach the same sinks.
/// </summary>
internal static class Deadline
{
    public static readonly TimeSpan Default = TimeSpan.FromSeconds(20);

    public static T Within<T>(Func<T> step, string what) => Within(Default, step, what);

    public static T Within<T>(TimeSpan limit, Func<T> step, string what)
    {
        var world = Splitshot.Engine.GameWorld.Current;
        var task = Task.Factory.StartNew(() =>
        {
            world?.MakeCurrent();
            return step();
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(limit))
            throw new Xunit.Sdk.XunitException($"{what} did not finish within {limit.TotalSeconds:0} s: it waits on something that never comes.");
        return task.GetAwaiter().GetResult();
    }

    public static void Within(Action step, string what) => Within(() =>
    {
        step();
        return true;
    }, what);
}
