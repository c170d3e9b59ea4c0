using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Calls in game time for the scene's shots and pooled effects. Every shot and every hit schedules one,
/// so unlike a timed routine an entry costs nothing once the list has grown; the calls die with the
/// scene, as do the objects they touch. A call never runs in the frame that asked for it.
/// </summary>
public sealed class DelayedCalls : Component
{
    private struct Entry
    {
        public float Due;
        public long AskedFrame;
        public Action<GameObject> Call;
        public GameObject Target;
    }

    private readonly List<Entry> entries = new();

    /// <summary>The delayed calls of an object, added on first use.</summary>
    public static DelayedCalls On(GameObject owner) => owner.GetComponent<DelayedCalls>() ?? owner.AddComponent<DelayedCalls>();

    public int Pending => entries.Count;

    /// <summary>Calls <paramref name="call"/> with <paramref name="target"/> after the given seconds of game time.</summary>
    public void Schedule(float seconds, Action<GameObject> call, GameObject target) =>
        entries.Add(new Entry { Due = Time.time + seconds, AskedFrame = Time.frameCount, Call = call, Target = target });

    protected override void Update()
    {
        int asked = entries.Count;
        if (asked == 0) return;
        float now = Time.time;
        long frame = Time.frameCount;
        int kept = 0;
        for (int i = 0; i < asked; i++)
        {
            var e = entries[i];
            if (e.AskedFrame < frame && now >= e.Due) Run(e);
            else entries[kept++] = e;
        }
        // Calls made while running are appended after the ones walked; keep them, in order.
        for (int i = asked; i < entries.Count; i++) entries[kept++] = entries[i];
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private static void Run(in Entry e)
    {
        try { e.Call(e.Target); }
        catch (Exception ex)
        {
            Debug.LogWarning($"A delayed effect call on {e.Target.Name} failed and was dropped: {ex.Message}");
        }
    }
}
