namespace Splitshot.Engine;

/// <summary>A named sound. The host's audio backend owns the samples behind the name.</summary>
public sealed class AudioClip(string name, float length)
{
    public string Name { get; } = name;
    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;
    public override string ToString() => Name;
}

/// <summary>What the host's sound output can do. Playback is fire-and-forget for one-shots.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once, overlapping whatever else plays; pitch shifts it in octaves, -1 to 1.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);
    /// <summary>Starts a looping or single voice owned by a source; returns a handle for stop and query.</summary>
    int StartVoice(AudioClip clip, float volume, bool loop);
    void StopVoice(int voice);
    bool IsVoicePlaying(int voice);
    void SetVoiceVolume(int voice, float volume);
    /// <summary>Pauses or resumes all output (the app going to the background).</summary>
    void SetPaused(bool paused);
}

/// <summary>An audio backend that plays nothing and remembers what it was asked, for tests and headless runs.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip clip, bool loop, double endsAt)> voices = new();
    private int next = 1;

    public List<string> Played { get; } = new();
    /// <summary>Every one-shot with the pitch it was asked for.</summary>
    public List<(string Name, float Pitch)> OneShots { get; } = new();
    public Func<double> Clock { get; set; } = () => 0;

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        Played.Add(clip.Name);
        OneShots.Add((clip.Name, pitch));
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Name);
        voices[next] = (clip, loop, Clock() + clip.Length);
        return next++;
    }

    public void StopVoice(int voice) => voices.Remove(voice);

    public bool IsVoicePlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (v.loop || Clock() < v.endsAt);

    public void SetVoiceVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
}

/// <summary>A sound emitter on a scene object.</summary>
public sealed class AudioSource : Component
{
    private int voice;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => voice != 0 && World.Audio.IsVoicePlaying(voice);

    public void Play()
    {
        if (Clip is null) return;
        Stop();
        voice = World.Audio.StartVoice(Clip, Volume, Loop);
    }

    public void Stop()
    {
        if (voice == 0) return;
        World.Audio.StopVoice(voice);
        voice = 0;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f, float pitch = 0f) => World.Audio.PlayOneShot(clip, Volume * volumeScale, pitch);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
    protected internal override void OnCloned(Component original) => voice = 0;
}
