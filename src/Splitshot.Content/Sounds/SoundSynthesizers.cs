/*
 * Pairs each sound name with a maker and a peak level, then renders the requested names side by
 * side. GameContent.SynthesizeSounds passes in the game's whole name list, so a name added there
 * needs an entry in this table too.
 */
namespace Splitshot.Content;

/// <summary>Which synthesiser makes which named sound; all of them run in parallel.</summary>
internal static class SoundSynthesizers
{
    /// <summary>Each sound's maker and its peak level: bigger events are louder, clicks and music sit lower.</summary>
    private static readonly Dictionary<string, (Func<float[]> Make, float Peak)> Makers = new(StringComparer.Ordinal)
    {
        ["shoot1"] = (CombatSounds.Shoot, 0.6f),
        ["explosion1"] = (() => CombatSounds.Explosion(0), 0.5f),
        ["explosion2"] = (() => CombatSounds.Explosion(1), 0.68f),
        ["explosion3"] = (() => CombatSounds.Explosion(2), Synth.MaxPeak),
        ["Coin"] = (CoinSounds.Coin, 0.6f),
        ["coincollect"] = (CoinSounds.Collect, 0.65f),
        ["Coin2"] = (CoinSounds.Bright, 0.75f),
        ["win"] = (JingleSounds.Win, Synth.MaxPeak),
        ["lose"] = (JingleSounds.Lose, 0.55f),
        ["upgrade"] = (JingleSounds.Upgrade, 0.75f),
        ["switch"] = (UiSounds.Switch, 0.5f),
        ["btn"] = (UiSounds.Button, 0.55f),
        ["bottonBtn"] = (UiSounds.BottomButton, 0.6f),
        ["startBG"] = (MusicLoop.Render, 0.7f),
    };

    public static IReadOnlyList<PcmSound> SynthesizeAll(IReadOnlyList<string> names)
    {
        var sounds = new PcmSound[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            // Names match case-sensitively: "coin" would not find "Coin". One unknown name fails
            // the whole call, and Parallel.For surfaces the exception wrapped in an
            // AggregateException.
            if (!Makers.TryGetValue(names[i], out var maker))
                throw new InvalidOperationException($"No synthesiser makes the sound \"{names[i]}\"; add one to the sound synthesizers.");
            // The peak goes to Synth.Finish, not to the maker, so the balance between sounds is
            // set in the table: the small explosion gets 0.5, the medium one 0.68.
            sounds[i] = new PcmSound(names[i], Synth.Finish(maker.Make(), maker.Peak), Synth.SampleRate);
        });
        return sounds;
    }
}
