using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Clones made when a level starts and kept out of play under an inactive holder, so the pools of
/// balls, coins and effects do not clone while the level is played. A clone taken is moved under
/// its parent, last, exactly where a new clone would be made, and comes alive in the same call,
/// as a new clone of an active template does; so play goes on as if it had been cloned then.
/// </summary>
public sealed class CloneReserve
{
    // The longest number a text of the field shows: an abbreviation such as "-1.23E+38" fits.
    private const int NumberChars = 16;

    private readonly GameObject holder;
    private readonly Dictionary<GameObject, Queue<GameObject>> clones = new(ReferenceEqualityComparer.Instance);

    public CloneReserve(Transform parent)
    {
        holder = new GameObject("reserve", parent);
        holder.SetActive(false);
    }

    /// <summary>Makes clones of <paramref name="template"/> until <paramref name="count"/> are waiting.</summary>
    public void Fill(GameObject template, int count)
    {
        if (!clones.TryGetValue(template, out var waiting)) clones[template] = waiting = new Queue<GameObject>(count);
        while (waiting.Count < count)
        {
            var clone = EngineObject.Instantiate(template, holder.Transform);
            // Its physics bodies too, so that its first time in play makes (nearly) none.
            (GameWorld.Current ?? throw new InvalidOperationException("A reserve fills only in a running world.")).Physics.Prepare(clone);
            // And the buffers of its number texts (a ball's life, a coin label's amount).
            foreach (var text in clone.GetComponentsInChildren<Text>(includeInactive: true)) text.ReserveChars(NumberChars);
            waiting.Enqueue(clone);
            Components += clone.GetComponentsInChildren<Component>(includeInactive: true).Length;
        }
    }

    /// <summary>Components of every clone made so far, for the room they need once they come alive.</summary>
    public int Components { get; private set; }

    /// <summary>A clone of <paramref name="template"/> under <paramref name="parent"/>: a waiting one, or a new one when none waits.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent)
    {
        if (!clones.TryGetValue(template, out var waiting) || waiting.Count == 0) return EngineObject.Instantiate(template, parent);
        var clone = waiting.Dequeue();
        clone.Transform.SetParent(parent, worldPositionStays: false);
        return clone;
    }

    /// <summary>The clones of <paramref name="template"/> still waiting, for a change made to the template after they were made.</summary>
    public IEnumerable<GameObject> Waiting(GameObject template) =>
        clones.TryGetValue(template, out var waiting) ? waiting : [];
}
