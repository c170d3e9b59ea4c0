/*
 * Drives a VideoPlayer frame by frame in a headless world and reads back which clip frame its
 * texture shows. FakeClips takes the place of the decoder, fills frame i with bytes of i + 1 and
 * counts what was opened and closed. Play and Prepare only ask; the results are looked at after
 * the host has stepped. Tests about slow decoding put a HeldWork queue in the world's
 * BackgroundWork, so jobs finish only on FinishAll and the player takes up their results in a
 * later step.
 */
using Splitshot.Engine;
using Splitshot.Tests.Persistence;
using Xunit;

namespace Splitshot.Tests.Engine.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LineLogSink log = new();

    public VideoPlayerTests()
    {
        host.World.Log.EchoInfoToStderr = false;
        host.World.Log.AddSink(log);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets the decoder on the world, not on the player, so a second call in one test would replace
    /// the first call's clips for both. The player is returned idle: nothing is opened until the
    /// test asks.
    /// </summary>
    private VideoPlayer Player(FakeClips clips, string clip = "weapon_0")
    {
        host.World.ClipDecoder = clips;
        var go = new GameObject("video");
        var player = go.AddComponent<VideoPlayer>();
        player.ClipName = clip;
        return player;
    }

    [Fact]
    public void Clips_opened_ahead_go_to_the_decoder_and_leave_the_player_as_it_was()
    {
        var clips = new FakeClips(frames: 3);
        var player = Player(clips);
        player.OpenAhead(["weapon_1", "weapon_2"]);
        host.Step();
        Assert.Equal(new[] { "weapon_1", "weapon_2" }, clips.OpenedAhead);
        // Opened counts calls to Open, so zero shows that opening ahead only handed over the names
        // and made no reader for this player.
        Assert.Equal(0, clips.Opened);
        Assert.False(player.IsPrepared);
        player.Play();
        host.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal(new[] { "weapon_0" }, clips.OpenedNames);
    }

    [Fact]
    public void Prepared_shows_the_first_frame_and_says_so_once()
    {
        var player = Player(new FakeClips(frames: 3));
        int calls = 0;
        player.PrepareCompleted = _ => calls++;

        player.Prepare();
        // Three steps rather than one, so a callback raised again on later frames would push the
        // count above 1.
        host.Step(3);

        Assert.True(player.IsPrepared);
        Assert.False(player.IsPlaying);
        Assert.Equal(0, FakeClips.FrameShown(player.Texture!));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Frames_follow_real_time_and_the_clip_stops_after_its_last_frame()
    {
        var player = Player(new FakeClips(frames: 3, frameSeconds: 0.1f));
        player.Play();
        host.Step();
        Assert.True(player.IsPlaying);

        var shown = new List<int>();
        // Paused game time must not hold a clip back: it runs on real time.
        host.World.Time.TimeScale = 0;
        // Three frames of 0.1 s take about 18 steps at 60 fps. The bound of 24 leaves some slack
        // and still ends the loop if the clip never stops.
        for (int i = 0; i < 24 && player.IsPlaying; i++)
        {
            host.Step();
            shown.Add(FakeClips.FrameShown(player.Texture!));
        }

        Assert.False(player.IsPlaying);
        Assert.Equal([0, 1, 2], shown.Distinct());
        // Each of the three frames stays about 0.1 s (6 frames at 60 fps).
        Assert.InRange(shown.Count(f => f == 1), 5, 7);
        Assert.InRange(shown.Count, 17, 19);
    }

    [Fact]
    public void Playing_again_after_the_end_starts_from_the_first_frame()
    {
        var player = Player(new FakeClips(frames: 2, frameSeconds: 0.05f));
        player.Play();
        // Not playing could also hold before the clip is ready, so the end is recognised by being
        // prepared and no longer playing.
        Assert.True(host.StepUntil(() => player.IsPrepared && !player.IsPlaying, 60));
        Assert.Equal(1, FakeClips.FrameShown(player.Texture!));

        player.Play();
        host.Step();

        Assert.True(player.IsPlaying);
        Assert.Equal(0, FakeClips.FrameShown(player.Texture!));
    }

    [Fact]
    public void A_frame_still_decoding_leaves_the_last_one_showing_and_the_game_runs_on()
    {
        var work = new HeldWork();
        var player = Player(new FakeClips(frames: 3, frameSeconds: 0.05f));
        // Swapped in before Play, so even the job for the first frame waits in the queue and the
        // player cannot become prepared.
        host.World.BackgroundWork = work.Run;
        player.Play();
        host.Step();
        Assert.False(player.IsPrepared);

        // The held jobs run here on the test's own thread; the step after it lets the player show
        // what they decoded.
        work.FinishAll();
        host.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal(0, FakeClips.FrameShown(player.Texture!));

        // Frame 1 is due after 0.05 s but its decoding is held: the world keeps ticking on frame 0.
        long framesBefore = host.World.Time.FrameCount;
        // Twenty steps are about 0.33 s, longer than the whole 0.15 s clip, yet frame 0 must stay
        // up because nothing newer has been decoded.
        host.Step(20);
        Assert.Equal(framesBefore + 20, host.World.Time.FrameCount);
        Assert.Equal(0, FakeClips.FrameShown(player.Texture!));

        work.FinishAll();
        host.Step();
        Assert.Equal(1, FakeClips.FrameShown(player.Texture!));
    }

    [Fact]
    public void A_player_destroyed_while_a_frame_decodes_closes_its_clip_once_that_frame_is_done()
    {
        var work = new HeldWork();
        var clips = new FakeClips(frames: 3, frameSeconds: 0.05f);
        var player = Player(clips);
        player.Play();
        host.Step();
        // Held only after the first step, so the clip is already open and only later frames get
        // stuck. Five steps are about 0.083 s, past the 0.05 s of one frame.
        host.World.BackgroundWork = work.Run;
        host.Step(5);
        Assert.True(work.Waiting > 0);

        EngineObject.Destroy(player.GameObject);
        host.Step();
        // The queued job still needs the reader, so closing it together with the player would pull
        // it away from under the decoding.
        Assert.Equal(0, clips.Closed);
        work.FinishAll();
        // No step comes between FinishAll and this check, so the close has to happen as the job
        // finishes; the destroyed player gets no later tick to do it in.
        Assert.Equal(1, clips.Closed);
    }

    /// <summary>
    /// A damaged frame of -1 means none is damaged. Indexes count from 0 but the logged sentence
    /// counts from 1, so damaged index 2 is reported as "Frame 3".
    /// </summary>
    [Theory]
    [InlineData("missing", -1, "There is no clip")]
    [InlineData("weapon_0", 0, "first frame")]
    [InlineData("weapon_0", 2, "Frame 3")]
    public void A_missing_or_damaged_clip_fails_with_one_sentence_and_never_plays_on(string clip, int damagedFrame, string reason)
    {
        var clips = new FakeClips(frames: 4, frameSeconds: 0.05f);
        if (damagedFrame >= 0) clips.Damaged.Add(damagedFrame);
        var player = Player(clips, clip);

        player.Play();
        host.StepSeconds(1f);

        Assert.True(player.HasFailed);
        Assert.False(player.IsPlaying);
        Assert.Single(log.Lines, l => l.Contains(reason, StringComparison.Ordinal));
        // The check before this one finds the sentence by its reason; this one rules out other
        // lines beside it.
        Assert.Single(log.Lines);
        // The failure is kept: asking again does not read the file again or log again.
        player.Prepare();
        player.Play();
        host.Step(5);
        // FakeClips counts an Open call even when it returns null, so a second try at the absent
        // clip would show here as 2.
        Assert.Equal(1, clips.Opened);
        Assert.Single(log.Lines);
        // The last good frame stays in the picture: with index 2 damaged, frame 1 is still
        // showing. Damage at index 0 leaves no earlier frame to compare.
        if (damagedFrame > 0) Assert.Equal(damagedFrame - 1, FakeClips.FrameShown(player.Texture!));
    }

    [Fact]
    public void A_world_without_a_decoder_fails_instead_of_waiting()
    {
        var player = Player(new FakeClips(frames: 2));
        // Taken away after Player has set it and before Prepare, which is when the lack of a
        // decoder has to be noticed.
        host.World.ClipDecoder = null;

        player.Prepare();
        host.Step();

        Assert.True(player.HasFailed);
        Assert.Single(log.Lines, l => l.Contains("no clip decoder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clone_of_a_prepared_player_prepares_on_its_own()
    {
        var clips = new FakeClips(frames: 2);
        var player = Player(clips);
        player.Prepare();
        host.Step();

        var copy = EngineObject.Instantiate(player);

        // The copy must not take over the prepared state or the texture, or two players would
        // write their frames into one picture. Two opens at the end show that it has a reader of
        // its own.
        Assert.False(copy.IsPrepared);
        Assert.Null(copy.Texture);
        copy.Prepare();
        host.Step();
        Assert.True(copy.IsPrepared);
        Assert.NotSame(player.Texture, copy.Texture);
        Assert.Equal(2, clips.Opened);
    }

    [Fact]
    public void Stopped_part_way_the_next_play_starts_from_the_first_frame()
    {
        var clips = new FakeClips(frames: 4, frameSeconds: 0.05f);
        var player = Player(clips);
        player.Play();
        Assert.True(host.StepUntil(() => player.IsPrepared && FakeClips.FrameShown(player.Texture!) == 2, 60));

        player.Stop();
        host.Step(10);
        Assert.False(player.IsPlaying);
        // Stop leaves the picture as it was; going back to frame 0 is left to the next Play.
        Assert.Equal(2, FakeClips.FrameShown(player.Texture!));

        player.Play();
        host.Step();
        Assert.Equal(0, FakeClips.FrameShown(player.Texture!));
        // Starting over uses the reader that is already open, so the count of opens stays at 1.
        Assert.Equal(1, clips.Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_clip_closes_the_open_one_and_plays_from_its_first_frame_in_the_same_picture(bool decodingHeld)
    {
        var clips = new FakeClips(frames: 3, frameSeconds: 0.05f);
        var player = Player(clips);
        player.Play();
        Assert.True(host.StepUntil(() => player.IsPrepared && FakeClips.FrameShown(player.Texture!) == 1, 60));
        var picture = player.Texture;
        var work = new HeldWork();
        if (decodingHeld)
        {
            // The next frame is still being decoded when the clip changes; the old reader must outlive it.
            host.World.BackgroundWork = work.Run;
            host.Step(5);
            Assert.True(work.Waiting > 0);
        }

        player.ClipName = "weapon_1";
        player.Play();
        // With decoding held it takes two rounds: the first finishes the work already queued, the
        // step lets the player react and queue more, and the second finishes that. The common step
        // below then shows the result.
        if (decodingHeld)
        {
            Assert.Equal(0, clips.Closed);
            work.FinishAll();
            host.Step();
            work.FinishAll();
        }
        host.Step();

        Assert.Equal(["weapon_0", "weapon_1"], clips.OpenedNames);
        Assert.Equal(1, clips.Closed);
        Assert.True(player.IsPlaying);
        // The same Texture object is kept across clips, so whatever already draws it goes on
        // without a new reference.
        Assert.Same(picture, player.Texture);
        Assert.Equal(0, FakeClips.FrameShown(player.Texture!));
    }
}
