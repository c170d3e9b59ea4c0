using Microsoft.Xna.Framework.Audio;
using Splitshot.Engine;

namespace Splitshot.Desktop;

/// <summary>
/// Plays the engine's clips through their sound effects: one-shots overlap freely, voices (music and
/// sources) are instances with a handle. Pausing pauses every voice and drops new one-shots.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly SoundEffectTable effects;
    private readonly Dictionary<int, SoundEffectInstance> voices = new();
    private readonly List<int> finished = new();
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int nextVoice = 1;
    private bool paused;

    /// <summary>Headroom for many sounds at once: the mixer adds them up.</summary>
    private const float MasterVolume = 0.8f;

    public MonoGameAudioBackend(SoundEffectTable effects)
    {
        this.effects = effects;
        SoundEffect.MasterVolume = MasterVolume;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (paused) return;
        var effect = Find(clip);
        // Play returns false when every output channel is busy; a dropped one-shot is harmless.
        effect?.Play(Math.Clamp(volume, 0f, 1f), Math.Clamp(pitch, -1f, 1f), 0f);
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        ReleaseFinished();
        var effect = Find(clip);
        if (effect is null) return 0;
        var instance = effect.CreateInstance();
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        instance.Play();
        if (paused) instance.Pause();
        int id = nextVoice++;
        voices[id] = instance;
        return id;
    }

    public void StopVoice(int voice)
    {
        if (!voices.Remove(voice, out var instance)) return;
        instance.Stop();
        instance.Dispose();
    }

    public bool IsVoicePlaying(int voice) =>
        voices.TryGetValue(voice, out var i) && i.State != SoundState.Stopped;

    public void SetVoiceVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var i)) i.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPaused(bool paused)
    {
        if (this.paused == paused) return;
        this.paused = paused;
        foreach (var i in voices.Values)
        {
            if (paused && i.State == SoundState.Playing) i.Pause();
            else if (!paused && i.State == SoundState.Paused) i.Resume();
        }
    }

    private SoundEffect? Find(AudioClip clip)
    {
        var effect = effects.Find(clip.Name);
        if (effect is null && reportedMissing.Add(clip.Name))
            Debug.LogWarning($"The sound \"{clip.Name}\" is not among the game's sounds; it stays silent. Add it to the content's sounds.");
        return effect;
    }

    // Single-shot voices that ended are let go when new ones start, so instances do not pile up.
    private void ReleaseFinished()
    {
        foreach (var (id, i) in voices)
            if (!i.IsLooped && i.State == SoundState.Stopped) finished.Add(id);
        foreach (var id in finished) StopVoice(id);
        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var i in voices.Values) i.Dispose();
        voices.Clear();
    }
}
