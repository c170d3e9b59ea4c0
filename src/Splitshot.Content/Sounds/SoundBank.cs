/*
 * Turns a list of sound names into finished samples: each name picks a maker from the table, the
 * maker returns a float buffer, and Synth.Finish converts that to the 16-bit samples a PcmSound
 * holds. Results keep the order of the names.
 */
namespace Splitshot.Content;

/// <summary>Which synthesiser makes which named sound; all of them run in parallel.</summary>
internal static class SoundBank
{
    private static readonly Dictionary<string, Func<float[]>> Makers = new(StringComparer.Ordinal)
    {
        ["shoot1"] = CombatSounds.Shoot,
        ["explosion1"] = () => CombatSounds.Explosion(0),
        ["explosion2"] = () => CombatSounds.Explosion(1),
        ["explosion3"] = () => CombatSounds.Explosion(2),
        ["Coin"] = CoinSounds.Coin,
        ["coincollect"] = CoinSounds.Collect,
        ["Coin2"] = CoinSounds.Bright,
        ["win"] = JingleSounds.Win,
        ["lose"] = JingleSounds.Lose,
        ["upgrade"] = JingleSounds.Upgrade,
        ["switch"] = UiSounds.Switch,
        ["btn"] = UiSounds.Button,
        ["bottonBtn"] = UiSounds.BottomButton,
        ["startBG"] = MusicLoop.Render,
    };

    public static IReadOnlyList<PcmSound> SynthesizeAll(IReadOnlyList<string> names)
    {
        var sounds = new PcmSound[names.Count];
        // Each job writes only its own slot, so no lock is needed and finishing order does not
        // matter. Makers run concurrently, so they must not share mutable state.
        Parallel.For(0, names.Count, i =>
        {
            if (!Makers.TryGetValue(names[i], out var make))
                throw new InvalidOperationException($"No synthesiser makes the sound \"{names[i]}\"; add one to the sound bank.");
            sounds[i] = new PcmSound(names[i], Synth.Finish(make()), Synth.SampleRate);
        });
        return sounds;
    }
}
