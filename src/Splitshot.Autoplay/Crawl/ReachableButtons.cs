using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>The buttons a press could reach now, each under a name that finds it again in a fresh boot of the same screen.</summary>
public static class ReachableButtons
{
    public static IReadOnlyList<(string Path, Button Button)> Of(GameWorld world)
    {
        var found = new List<(string, Button)>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var button in world.Focus.Reachable())
        {
            string path = PathOf(button.Transform);
            // Rows cloned from one template share a path; their order on screen tells them apart.
            int n = seen.TryGetValue(path, out int k) ? k + 1 : 0;
            seen[path] = n;
            found.Add((n == 0 ? path : $"{path}#{n}", button));
        }
        return found;
    }

    public static Button? Find(GameWorld world, string path)
    {
        foreach (var (p, b) in Of(world))
            if (p == path) return b;
        return null;
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.Name : PathOf(t.Parent) + "/" + t.Name;
}
