using System.Text.Json;

namespace Splitshot.Autoplay;

/// <summary>
/// What is wrong with a configuration's values, as sentences a designer can act on: a key that no
/// career's game ever read (a misspelling, most often, which silently plays the default), and what the
/// game itself said about values of the wrong type or out of range.
/// </summary>
internal static class ConfigurationWarnings
{
    public static IReadOnlyList<string> Of(string name, JsonElement? contents, IReadOnlyCollection<string> keysRead, IReadOnlyCollection<string> known,
        IReadOnlyCollection<string> gameWarnings)
    {
        var warnings = new List<string>();
        // With no career played there is nothing to tell a misspelt key from an unread one.
        if (contents is { ValueKind: JsonValueKind.Object } values && keysRead.Count > 0)
        {
            foreach (var member in values.EnumerateObject())
            {
                if (keysRead.Contains(member.Name)) continue;
                string? near = Nearest(member.Name, known);
                warnings.Add(near is null
                    ? $"\"{member.Name}\" in {name} is a key the game read in no career, so it changed nothing; check its spelling."
                    : $"\"{member.Name}\" in {name} is a key the game read in no career, so it changed nothing; did you mean \"{near}\"?");
            }
        }
        foreach (var said in gameWarnings.Order(StringComparer.Ordinal)) warnings.Add($"{name}: {said}");
        return warnings;
    }

    /// <summary>The known key a few typing slips away, if exactly one is nearest.</summary>
    private static string? Nearest(string key, IReadOnlyCollection<string> known)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (var candidate in known.Order(StringComparer.Ordinal))
        {
            int d = Distance(key.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return bestDistance <= Math.Max(2, key.Length / 4) ? best : null;
    }

    /// <summary>Edits (insert, delete, replace) from one text to the other.</summary>
    internal static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
