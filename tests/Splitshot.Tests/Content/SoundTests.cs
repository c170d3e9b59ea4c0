/*
 * Checks the synthesised sounds for loudness, length, clean edges and repeatability. Synthesis
 * runs once in a class fixture that xUnit hands to each test instance, so the tests share the same
 * sample arrays and must not write to them. Sounds are looked up by name, and only the
 * repeatability test synthesises a second set to compare with the shared one.
 */
using Splitshot.Content;
using Xunit;

namespace Splitshot.Tests.Content;

/// <summary>Synthesises the sounds once for all the checks that only read them.</summary>
public sealed class SynthesizedSounds
{
    public IReadOnlyList<PcmSound> All { get; } = GameContent.SynthesizeSounds();

    /// <summary>
    /// `Single` throws when a name is missing or made twice, so a lookup never quietly picks one of
    /// two.
    /// </summary>
    public PcmSound this[string name] => All.Single(s => s.Name == name);

    /// <summary>
    /// The cast to `int` comes first because `Math.Abs` on the short -32768 throws an overflow
    /// exception. Dividing by 32768 puts full scale at 1.0.
    /// </summary>
    public static float Peak(PcmSound s) => s.Samples.Max(v => Math.Abs((int)v)) / 32768f;
}

public sealed class SoundTests(SynthesizedSounds sounds) : IClassFixture<SynthesizedSounds>
{
    public static IEnumerable<object[]> Names() => GameContent.SoundNames.Select(n => new object[] { n });

    [Fact]
    public void Every_named_sound_is_made_once_in_the_order_of_the_names() =>
        Assert.Equal(GameContent.SoundNames, sounds.All.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Peaks_stay_below_minus_one_dBFS_and_the_sound_is_not_silent(string name)
    {
        var sound = sounds[name];
        Assert.Equal(44100, sound.SampleRate);
        float peak = SynthesizedSounds.Peak(sound);
        // Minus one decibel is 10^(-1/20), about 0.891 of full scale, or a sample value near
        // 29200.
        Assert.True(peak < MathF.Pow(10, -1f / 20), $"{name} peaks at {20 * MathF.Log10(peak):F2} dBFS");
        Assert.True(peak > 0.2f, $"{name} is nearly silent");
    }

    [Theory]
    [InlineData("shoot1", 0.05, 0.25)]
    [InlineData("switch", 0.03, 0.2)]
    [InlineData("btn", 0.03, 0.2)]
    [InlineData("bottonBtn", 0.03, 0.25)]
    [InlineData("Coin", 0.1, 0.6)]
    [InlineData("coincollect", 0.1, 0.8)]
    [InlineData("Coin2", 0.1, 0.8)]
    [InlineData("explosion1", 0.15, 0.6)]
    [InlineData("explosion2", 0.4, 1.2)]
    [InlineData("explosion3", 0.8, 2.5)]
    [InlineData("upgrade", 0.3, 1.2)]
    [InlineData("win", 0.8, 3.0)]
    [InlineData("lose", 0.8, 3.0)]
    [InlineData("startBG", 30, 90)]
    public void Durations_fit_the_events(string name, double min, double max)
    {
        float length = sounds[name].Length;
        Assert.InRange(length, min, max);
    }

    [Fact]
    public void Bigger_explosions_are_longer_and_louder()
    {
        // Listed from small to large, since each entry is compared with the one before it: the
        // third explosion must last over 1.5 times as long as the second and peak over 1.15 times
        // as high.
        var sizes = new[] { "explosion1", "explosion2", "explosion3" }.Select(n => sounds[n]).ToArray();
        for (int i = 1; i < sizes.Length; i++)
        {
            Assert.True(sizes[i].Length > sizes[i - 1].Length * 1.5f, $"{sizes[i].Name} is not clearly longer");
            Assert.True(SynthesizedSounds.Peak(sizes[i]) > SynthesizedSounds.Peak(sizes[i - 1]) * 1.15f, $"{sizes[i].Name} is not clearly louder");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Sounds_start_and_end_without_a_click(string name)
    {
        var s = sounds[name].Samples;
        if (name == "startBG") return; // a loop is checked at its seam instead
        // A jump from silence to a large first sample, or from a large last one back to silence,
        // is heard as a click. The limit of 400 is about 1.2 percent of full scale.
        Assert.True(Math.Abs((int)s[0]) < 400 && Math.Abs((int)s[^1]) < 400, $"{name}: {s[0]} .. {s[^1]}");
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var s = sounds["startBG"].Samples;
        // On repeat the last sample is followed by the first, so their difference is the step
        // heard at the loop point.
        int seam = Math.Abs(s[0] - s[^1]);
        double typical = 0;
        // Despite its name, `typical` holds the largest step between neighbouring samples, not an
        // average.
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        Assert.True(seam <= typical, $"the jump at the loop point ({seam}) is larger than any step inside the music ({typical})");
        // 441 samples are the first 10 ms at 44100 Hz. This complements the seam check, which
        // silence at both ends would also pass.
        Assert.True(s.Take(441).Any(v => Math.Abs((int)v) > 300), "the loop starts in silence, so it would pulse at each repeat");
    }

    [Fact]
    public void Synthesis_gives_the_same_samples_every_time()
    {
        var again = GameContent.SynthesizeSounds();
        for (int i = 0; i < again.Count; i++)
            Assert.True(again[i].Samples.AsSpan().SequenceEqual(sounds.All[i].Samples), again[i].Name);
    }
}
