namespace Splitshot.Engine;

/// <summary>Every sound the host can play, by name. The host fills it; scene code asks by name.</summary>
public sealed class AudioCatalog
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public IReadOnlyCollection<AudioClip> All => clips.Values;

    public AudioClip Add(string name, float length)
    {
        var clip = new AudioClip(name, length);
        clips[name] = clip;
        return clip;
    }

    /// <summary>The named clip; a missing name logs once and gives null, which plays nothing.</summary>
    public AudioClip? Get(string name)
    {
        if (clips.TryGetValue(name, out var c)) return c;
        if (reportedMissing.Add(name))
            Debug.LogWarning($"The sound \"{name}\" is not in the audio catalogue; add it to the content's sounds.");
        return null;
    }
}
