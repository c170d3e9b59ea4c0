using System.Reflection;
using Splitshot.Engine;

namespace Splitshot.Tests;

/// <summary>A line per value of an object tree, for telling a reused object from a new clone.</summary>
public static class ObjectSnapshot
{
    /// <summary>Every object's pose and flags and every component's values, references named by their path in the object.</summary>
    public static List<string> Describe(GameObject root)
    {
        var lines = new List<string>();
        Walk(root, root, "", lines);
        return lines;
    }

    private static void Walk(GameObject root, GameObject go, string path, List<string> lines)
    {
        var t = go.Transform;
        lines.Add($"{path} active={go.ActiveSelf} tag={go.Tag} layer={go.Layer} pos={t.LocalPosition} rot={t.LocalRotation} scale={t.LocalScale}");
        foreach (var c in go.GetComponents<Component>())
        {
            string at = $"{path} {c.GetType().Name}";
            lines.Add($"{at} enabled={c.Enabled}");
            if (c is Rigidbody2D rb) lines.Add($"{at} sleeping={rb.IsSleeping()}");
            bool engine = c.GetType().Assembly == typeof(Component).Assembly;
            foreach (var (name, value) in engine ? PublicProperties(c) : Fields(c))
                lines.Add($"{at}.{name}={Show(root, value)}");
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            Walk(root, child, path + "/" + child.Name, lines);
        }
    }

    // Components of the engine are compared by what game code can see; the game's own by every field.
    private static IEnumerable<(string, object?)> PublicProperties(Component c)
    {
        foreach (var p in c.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.GetIndexParameters().Length > 0 || p.DeclaringType == typeof(Component) || p.DeclaringType == typeof(EngineObject)) continue;
            if (p.PropertyType == typeof(PropertyBlock)) continue;
            yield return (p.Name, p.GetValue(c));
        }
    }

    private static IEnumerable<(string, object?)> Fields(Component c)
    {
        for (var k = c.GetType(); k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Handlers made once per ball are kept on purpose; they point at the ball itself.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                yield return (f.Name, f.GetValue(c));
            }
        }
    }

    private static string Show(GameObject root, object? value) => value switch
    {
        null => "null",
        Tween tween => tween.IsActive() ? "running tween" : "no tween",
        GameObject go => PathIn(root, go.Transform),
        Component comp => comp.GetType().Name + "@" + PathIn(root, comp.Transform),
        Transform tr => PathIn(root, tr),
        Array a => "[" + string.Join(", ", a.Cast<object?>().Select(e => Show(root, e))) + "]",
        _ => value.ToString() ?? "",
    };

    private static string PathIn(GameObject root, Transform t)
    {
        var parts = new List<string>();
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root.Transform) return "inside:" + string.Join("/", Enumerable.Reverse(parts));
            parts.Add(at.GameObject.Name);
        }
        return "outside:" + t.GameObject.Name;
    }
}
