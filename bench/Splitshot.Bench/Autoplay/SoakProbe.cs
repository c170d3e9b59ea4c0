/*
 * Walks an object graph by reflection, printing the field path and size of large collections, to
 * show where objects pile up.
 */
using System.Collections;
using System.Reflection;

namespace Splitshot.Bench.Autoplay;

public static class SoakProbe
{
    public static void Print(object root, string name, int depth = 0, HashSet<object>? seen = null)
    {
        seen ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Identity, not equality, marks an object as visited, so cycles end and a shared object
        // appears only under the first path reaching it.
        if (depth > 4 || !seen.Add(root)) return;
        foreach (var f in root.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var v = f.GetValue(root);
            if (v is null) continue;
            // Exactly 200 items is not printed; a printed collection is not entered.
            if (v is ICollection c && c.Count > 200) Console.WriteLine($"{new string(' ', depth * 2)}{name}.{f.Name}: {c.Count}");
            else if ((v.GetType().Namespace?.StartsWith("Splitshot", StringComparison.Ordinal) == true || v.GetType().Namespace?.StartsWith("nkast", StringComparison.Ordinal) == true || v.GetType().Namespace?.StartsWith("tainicom", StringComparison.Ordinal) == true) && !v.GetType().IsValueType) Print(v, name + "." + f.Name, depth + 1, seen);
        }
    }
}
