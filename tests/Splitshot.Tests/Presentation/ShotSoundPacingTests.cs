using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Presentation;

public sealed class ShotSoundPacingTests
{
    public static TheoryData<double[], bool[]> Timelines => new()
    {
        // Same moment, then just inside and exactly at the gap.
        { new[] { 0.0, 0.0, 0.069, 0.07 }, new[] { true, false, false, true } },
        // A skipped shot does not push the next one back.
        { new[] { 1.0, 1.05, 1.08, 1.1 }, new[] { true, false, true, false } },
        // Slow fire plays every shot.
        { new[] { 0.0, 0.2, 0.4, 0.6 }, new[] { true, true, true, true } },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void A_shot_too_soon_after_the_last_played_one_is_skipped(double[] times, bool[] played)
    {
        var pacing = new ShotSoundPacing();
        Assert.Equal(played, times.Select(t => pacing.Next(t) is not null).ToArray());
    }

    [Fact]
    public void Played_shots_never_repeat_a_pitch_back_to_back_and_stay_within_a_semitone_or_so()
    {
        var pacing = new ShotSoundPacing();
        var pitches = Enumerable.Range(0, 3 * ShotSoundPacing.Pitches.Count).Select(i => pacing.Next(i * 0.1)!.Value).ToList();
        Assert.All(pitches.Zip(pitches.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.All(pitches, p => Assert.InRange(p, -0.1f, 0.1f));
    }
}
