/*
 * Checks the looping guide clip of GuideVideoPlayer: its picture, its ready callback, and what
 * happens when it is switched off or its clip cannot be read. Screen builds the player on an
 * inactive object with fake clips; a test then sets the callback, activates the object and steps
 * the shared headless host while it counts rounds.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Splitshot.Tests.Engine.Video;
using Xunit;

namespace Splitshot.Tests.Presentation;

public sealed class GuideVideoPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public GuideVideoPlayerTests() => host.World.Log.EchoInfoToStderr = false;

    public void Dispose() => host.Dispose();

    private (GuideVideoPlayer Guide, RawImage Image) Screen(FakeClips clips)
    {
        host.World.ClipDecoder = clips;
        var go = new GameObject("video");
        // Inactive until the test activates it, so that image, clip name and callback are in place
        // before the player first runs.
        go.SetActive(false);
        var image = go.AddComponent<RawImage>();
        var guide = go.AddComponent<GuideVideoPlayer>();
        guide.image = image;
        guide.videoToPlay = "weapon_2";
        return (guide, image);
    }

    [Fact]
    public void The_clip_loops_and_each_round_reports_ready_again()
    {
        var (guide, image) = Screen(new FakeClips(frames: 3, frameSeconds: 0.1f));
        int rounds = 0;
        guide.prepareCompleted = () => rounds++;
        guide.GameObject.SetActive(true);

        var shown = new List<int>();
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (image.Texture is { } t) shown.Add(FakeClips.FrameShown(t));
        }

        Assert.Same(guide.videoPlayer!.Texture, image.Texture);
        Assert.Equal("weapon_2", guide.videoPlayer.ClipName);
        // One second of a 0.3 s clip: three rounds begun, and the picture went back to the first frame.
        Assert.InRange(rounds, 3, 4);
        // Pairs each shown frame with the one after it; frame 2 followed by frame 0 is the clip's
        // end going back to its start.
        int backToStart = shown.Zip(shown.Skip(1)).Count(p => p.First == 2 && p.Second == 0);
        Assert.InRange(backToStart, 2, 3);
    }

    [Fact]
    public void Disabled_it_stops_looping_and_enabled_again_it_plays_on()
    {
        var (guide, _) = Screen(new FakeClips(frames: 2, frameSeconds: 0.1f));
        int rounds = 0;
        guide.prepareCompleted = () => rounds++;
        guide.GameObject.SetActive(true);
        host.StepSeconds(0.5f);

        guide.GameObject.SetActive(false);
        // Read after switching off, so a report made up to that moment is not taken for looping.
        int whileOff = rounds;
        host.StepSeconds(1f);
        Assert.Equal(whileOff, rounds);

        guide.GameObject.SetActive(true);
        host.StepSeconds(0.5f);
        Assert.True(rounds > whileOff);
    }

    [Fact]
    public void A_clip_that_cannot_be_read_still_reports_once_and_leaves_the_image_empty()
    {
        var (guide, image) = Screen(new FakeClips(frames: 3));
        guide.videoToPlay = "missing";
        int rounds = 0;
        guide.prepareCompleted = () => rounds++;
        guide.GameObject.SetActive(true);

        host.StepSeconds(2f);

        // Exactly one: the callback must come although the clip failed, and must not repeat during
        // the two seconds.
        Assert.Equal(1, rounds);
        Assert.Null(image.Texture);
        Assert.True(guide.videoPlayer!.HasFailed);
    }
}
