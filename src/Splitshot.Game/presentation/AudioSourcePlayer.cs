using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Plays every sound effect by name; each child object is one sound, named as the sound.</summary>
public sealed class AudioSourcePlayer : Component
{
    public const string MusicName = "startBG";
    public const string ShotName = "shoot1";

    private readonly ShotSoundPacing shotPacing = new();

    public Dictionary<string, GameObject> audioDic = new(StringComparer.Ordinal);

    protected override void Start()
    {
        // Every sound is looked up here once, so the first time one plays in the middle of a level adds nothing.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            audioDic.TryAdd(child.Name, child);
        }
        StartCoroutine(Register());
    }

    private IEnumerator<Wait> Register()
    {
        while (GameData.instance is null) yield return Wait.NextFrame;
        var gd = GameData.instance;
        gd.audioSourcePlayer = this;
        gd.startBG = Transform.Find(MusicName)?.GameObject.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Plays the named sound once, overlapping; nothing when sound is off or the name is unknown. Shots
    /// are paced: one too close behind the last is skipped and the rest vary in pitch.
    /// </summary>
    public AudioSource? PlayWithName(string name)
    {
        if (!Helper.SV().isSound) return null;
        if (!audioDic.TryGetValue(name, out var child))
        {
            var found = Transform.Find(name);
            if (found is null) return null;
            child = found.GameObject;
            audioDic[name] = child;
        }
        var source = child.GetComponent<AudioSource>();
        if (source is null) return null;
        if (name == ShotName)
        {
            if (shotPacing.Next(World.Time.RealTimeSinceStartup) is not float pitch) return null;
            if (source.Clip is not null) source.PlayOneShot(source.Clip, 1f, pitch);
            return source;
        }
        Play(source);
        return source;
    }

    public void Play(AudioSource source)
    {
        if (source.Clip is not null) source.PlayOneShot(source.Clip);
    }
}
