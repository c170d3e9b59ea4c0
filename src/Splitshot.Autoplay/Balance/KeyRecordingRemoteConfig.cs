using Splitshot.Game;

namespace Splitshot.Autoplay;

/// <summary>Remote values that note every key the game asks for, so a key in a file that nothing reads can be named.</summary>
internal sealed class KeyRecordingRemoteConfig(IRemoteConfig inner) : IRemoteConfig
{
    private readonly SortedSet<string> asked = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Asked => asked;

    public float GetFloat(string key, float defaultValue)
    {
        asked.Add(key);
        return inner.GetFloat(key, defaultValue);
    }

    public int GetInt(string key, int defaultValue)
    {
        asked.Add(key);
        return inner.GetInt(key, defaultValue);
    }

    public bool GetBool(string key, bool defaultValue)
    {
        asked.Add(key);
        return inner.GetBool(key, defaultValue);
    }
}
