namespace Splitshot.Engine;

/// <summary>Sound output for machines without an audio device and for headless runs: voices end when their clip would.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (bool loop, double endsAt)> voices = new();
    private readonly Func<double> clock;
    private int next = 1;

    public SilentAudioBackend(Func<double> clock) => this.clock = clock;

    public void PlayOneShot(AudioClip clip, float volume, float pitch) { }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        voices[next] = (loop, clock() + clip.Length);
        return next++;
    }

    public void StopVoice(int voice) => voices.Remove(voice);
    public bool IsVoicePlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || clock() < v.endsAt);
    public void SetVoiceVolume(int voice, float volume) { }
    public void SetPaused(bool paused) { }
}
