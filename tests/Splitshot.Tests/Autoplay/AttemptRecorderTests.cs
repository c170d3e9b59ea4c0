/*
 * Checks how AttemptRecorder turns a stream of frame samples into attempts and totals, with no
 * game running. Run builds the stream: Menu, Play and Held go through Feed, which records one
 * sample per frame, and End records a single closing frame. The Stage object in each sample
 * identifies the scene, so a test starts a new scene by replacing it. Results are read from the
 * recorder's attempts, its running counters and the report it builds.
 */
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Autoplay;

public class AttemptRecorderTests
{
    /// <summary>
    /// Length of one simulated frame at normal speed; sixty add up to a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Feeds frames of one scene; each call is one frame.</summary>
    private sealed class Run
    {
        public readonly AttemptRecorder Recorder = new();
        /// <summary>
        /// A bare object is enough, because a scene is told from the next by identity. It stays the
        /// same until NewScene replaces it.
        /// </summary>
        public object Stage = new();
        public int Level = 1;

        public void NewScene() => Stage = new object();

        public void Menu(int frames) => Feed(frames, start: false);

        public void Play(int frames, int balls = 3, int bullets = 5, long bytes = 0, float timeScale = 1f) =>
            Feed(frames, start: true, balls: balls, bullets: bullets, bytes: bytes, timeScale: timeScale);

        /// <summary>Frames with a panel holding the level, such as the extra-life offer and its video.</summary>
        public void Held(int frames, long bytes) => Feed(frames, start: true, bytes: bytes, held: true);

        /// <summary>
        /// Adds one frame that belongs to the attempt, so ten frames of play and an end make
        /// eleven. Calling it again on the same scene imitates the frames that follow a finished
        /// level.
        /// </summary>
        public void End(bool won, float score = 100f, long coins = 7, long bytes = 0)
        {
            var s = Sample(true);
            s.AllocatedBytes = bytes;
            s.IsGameWin = won;
            s.IsGameOver = !won;
            s.Score = score;
            s.Coins = coins;
            // The win raises the record's level in the same frame.
            if (won) s.Level = Level + 1;
            Recorder.Record(s);
        }

        /// <summary>
        /// The time scale changes the simulated seconds alone; wall time stays at 0.5 milliseconds.
        /// A count of zero or less records nothing, which the allocation test relies on.
        /// </summary>
        private void Feed(int frames, bool start, int balls = 0, int bullets = 0, long bytes = 0, float timeScale = 1f, bool held = false)
        {
            for (int i = 0; i < frames; i++)
            {
                var s = Sample(start);
                s.PlayHeld = held;
                s.Balls = balls;
                s.Bullets = bullets;
                s.AllocatedBytes = bytes;
                s.SimulatedSeconds = Frame * timeScale;
                Recorder.Record(s);
            }
        }

        private FrameSample Sample(bool start) => new()
        {
            Stage = Stage,
            IsGameStart = start,
            Level = Level,
            SimulatedSeconds = Frame,
            WallMilliseconds = 0.5,
        };
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 999.99 gives 999 and 0.4 gives 0. The list of attempts
    /// and the JSON text must agree on it.
    /// </summary>
    [Theory]
    // Scores are sums of fractional damage; the report gives the whole points the top bar shows.
    [InlineData(115.00007629394531f, 115)]
    [InlineData(1045.5040283203125f, 1045)]
    [InlineData(999.99f, 999)]
    [InlineData(0.4f, 0)]
    public void The_report_gives_the_score_as_the_game_shows_it(float score, int reported)
    {
        var run = new Run();
        run.Play(10);
        run.End(won: false, score: score);
        Assert.Equal(reported, Assert.Single(run.Recorder.Attempts).Score);
        Assert.Contains($"\"score\": {reported},", RunReportWriter.ToJson(run.Recorder.BuildReport(1, 1, 1, 0)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_attempt_runs_from_the_level_start_to_its_end_and_keeps_the_level_it_was_played_at()
    {
        var run = new Run();
        run.Menu(30);
        run.Play(100, balls: 4, bullets: 9);
        run.Play(50, balls: 6, bullets: 2, timeScale: 0.5f);
        run.End(won: true, score: 321f, coins: 12);

        var a = Assert.Single(run.Recorder.Attempts);
        Assert.Equal((1, 1, true, 321, 12L), (a.Attempt, a.Level, a.Won, a.Score, a.Coins));
        // 100 and 50 frames of play and the ending one; the 30 menu frames are left out.
        Assert.Equal(151, a.Frames);
        // The 50 frames at half speed count for 25, so 126 frames' worth of time gives 2.1
        // seconds.
        Assert.Equal(Math.Round(100 * Frame + 50 * Frame * 0.5 + Frame, 3), a.SimulatedSeconds);
        // Each maximum is kept by itself: six balls come from the second stretch, nine bullets
        // from the first.
        Assert.Equal((6, 9), (a.MaxBallsAlive, a.MaxBulletsAlive));
    }

    [Fact]
    public void The_frames_after_a_loss_on_the_same_scene_do_not_make_another_attempt()
    {
        var run = new Run();
        run.Play(10);
        run.End(won: false);
        // 200 more ending frames on the same scene must neither open an attempt nor lengthen the
        // finished one.
        for (int i = 0; i < 200; i++) run.End(won: false);

        var a = Assert.Single(run.Recorder.Attempts);
        Assert.False(a.Won);
        Assert.Equal(11, a.Frames);
    }

    [Fact]
    public void Each_scene_load_is_a_new_attempt_and_a_scene_left_mid_level_counts_none()
    {
        var run = new Run();
        run.Play(10);
        run.End(won: true);
        run.Level = 2;
        run.NewScene();
        run.Play(10);
        run.End(won: false);
        run.NewScene();
        run.Play(10);
        run.NewScene();
        run.Menu(5);

        Assert.Equal([(1, 1, true), (2, 2, false)], run.Recorder.Attempts.Select(a => (a.Attempt, a.Level, a.Won)));
        var report = run.Recorder.BuildReport(seed: 5, levelsAsked: 2, levelReached: 2, coins: 3);
        // The total covers frames outside attempts too: 11 and 11 for the finished levels, 10 for
        // the one left midway and 5 of menu make 37.
        Assert.Equal((2, 1, 1, 37L), (report.Totals.Attempts, report.Totals.Wins, report.Totals.Losses, report.Totals.Frames));
    }

    /// <summary>
    /// Columns are the frames of play, then bytes per frame when steady, during warm-up and on the
    /// ending frame, then the expected mean. It is null when play ends before the warm-up does, as
    /// there is nothing to average.
    /// </summary>
    public static TheoryData<string, int, long, long, long, double?> Allocations => new()
    {
        // Frames of warm-up allocate 1000 bytes each; what comes after decides the figure.
        { "quiet after warm-up", AttemptRecorder.WarmUpFrames + 60, 0, 1000, 0, 0.0 },
        { "64 bytes a frame after warm-up", AttemptRecorder.WarmUpFrames + 60, 64, 1000, 64, 64.0 },
        { "too short to warm up", AttemptRecorder.WarmUpFrames - 1, 64, 1000, 64, null },
        // The frame the level ends on saves the record and opens the result panels.
        { "quiet play, then the ending frame's save", AttemptRecorder.WarmUpFrames + 60, 0, 1000, 400_000, 0.0 },
        { "32 bytes a frame, then the ending frame's save", AttemptRecorder.WarmUpFrames + 60, 32, 1000, 400_000, 32.0 },
    };

    [Theory]
    [MemberData(nameof(Allocations))]
    public void Allocation_per_frame_counts_only_steady_play_after_the_warm_up(string situation, int frames, long steadyBytes, long warmUpBytes, long endBytes, double? expected)
    {
        var run = new Run();
        run.Play(Math.Min(frames, AttemptRecorder.WarmUpFrames), bytes: warmUpBytes);
        // In the row that is too short this count is -1, so no steady frame is fed and the mean
        // stays null.
        run.Play(frames - AttemptRecorder.WarmUpFrames, bytes: steadyBytes);
        run.End(won: true, bytes: endBytes);

        Assert.True(expected == run.Recorder.Attempts[0].AllocatedBytesPerFrame, situation);
    }

    /// <summary>
    /// The mean divides by the 120 steady frames and leaves out the 300 held ones. In the last row
    /// 60 frames of 120 bytes make 7200, and 7200 / 120 = 60.
    /// </summary>
    public static TheoryData<string, long, long, long, double> HeldPlay => new()
    {
        // 60 steady frames, 300 held by a panel, 60 steady again.
        { "a panel's bytes are not play's", 0, 128, 0, 0.0 },
        { "play's bytes around a panel still count, over play's frames only", 30, 128, 30, 30.0 },
        { "play's bytes after a quiet panel count", 0, 0, 120, 60.0 },
    };

    [Theory]
    [MemberData(nameof(HeldPlay))]
    public void Frames_a_panel_holds_the_level_are_not_steady_play(string situation, long before, long held, long after, double expected)
    {
        var run = new Run();
        run.Play(AttemptRecorder.WarmUpFrames, bytes: 1000);
        run.Play(60, bytes: before);
        run.Held(300, bytes: held);
        run.Play(60, bytes: after);
        run.End(won: false);

        var attempt = run.Recorder.Attempts[0];
        Assert.True((expected, (before + after) * 60) == (attempt.AllocatedBytesPerFrame, attempt.AllocatedBytes), situation);
    }

    [Fact]
    public void A_few_bytes_the_rounded_mean_hides_are_still_counted()
    {
        var run = new Run();
        run.Play(AttemptRecorder.WarmUpFrames, bytes: 1000);
        // 40 bytes over 5001 steady frames are about 0.008 a frame, which the mean reports as 0.0.
        // The byte total is what reveals them, while the 400,000 of the ending frame stay out of
        // both.
        run.Play(2500, bytes: 0);
        run.Play(1, bytes: 40);
        run.Play(2500, bytes: 0);
        run.End(won: true, bytes: 400_000);

        var attempt = run.Recorder.Attempts[0];
        Assert.Equal((0.0, 40L), (attempt.AllocatedBytesPerFrame, attempt.AllocatedBytes));
        Assert.Equal(40L, run.Recorder.BuildReport(seed: 1, levelsAsked: 1, levelReached: 2, coins: 0).Totals.AllocatedBytes);
    }

    [Fact]
    public void Idle_frames_count_up_until_a_level_starts_and_reset_with_it()
    {
        var run = new Run();
        run.Menu(40);
        Assert.Equal(40, run.Recorder.FramesIdle);
        run.Play(3);
        // The two counters take turns: the first frame of play clears the idle count, and the
        // three frames then count towards the attempt.
        Assert.Equal((0L, 3), (run.Recorder.FramesIdle, run.Recorder.FramesInAttempt));
    }
}
