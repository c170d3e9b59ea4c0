/*
 * Runs SilentAudioBackend against a clock the test supplies as a function, so whether a voice
 * still plays is worked out from clock time, clip length and the loop flag, with voices told apart
 * by their handles.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine;

public class SilentAudioBackendTests
{
    [Theory]
    [InlineData(false, 0.5, true)]
    [InlineData(false, 1.99, true)]
    [InlineData(false, 2.0, false)]
    [InlineData(true, 50.0, true)]
    public void A_silent_voice_plays_for_as_long_as_its_clip_would(bool loop, double after, bool playing)
    {
        double now = 10;
        var audio = new SilentAudioBackend(() => now);
        int voice = audio.StartVoice(new AudioClip("startBG", 2f), 1f, loop);
        // Changing the captured variable is what moves the clock: a 2 s clip started at 10 still
        // plays at 11.99 and has ended at exactly 12.
        now += after;
        Assert.Equal(playing, audio.IsVoicePlaying(voice));
    }

    [Fact]
    public void A_stopped_voice_is_not_playing_and_others_go_on()
    {
        var audio = new SilentAudioBackend(() => 0);
        int a = audio.StartVoice(new AudioClip("a", 1f), 1f, loop: true);
        int b = audio.StartVoice(new AudioClip("b", 1f), 1f, loop: true);
        Assert.NotEqual(a, b);
        audio.StopVoice(a);
        Assert.False(audio.IsVoicePlaying(a));
        Assert.True(audio.IsVoicePlaying(b));
        Assert.False(audio.IsVoicePlaying(0));
    }
}
