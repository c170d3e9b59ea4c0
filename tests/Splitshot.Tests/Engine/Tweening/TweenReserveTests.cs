/*
 * Plays one fixed scenario of tweens with and without a reserve and compares the two logs line by
 * line. The scenario runs in its own host, which is disposed before the next run starts, and
 * records the state of both objects after each frame. A reserve that changed order, timing or
 * values would show up at the first frame that differs.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Tweening;

/// <summary>Tweens made ahead play exactly as tweens made on demand.</summary>
public sealed class TweenReserveTests
{
    private const float Frame = 0.0125f;

    /// <summary>A pulse kept and restarted, moves killed and restarted, tweens made in completions: what play does to tweens.</summary>
    private static List<string> Play(int reserved)
    {
        using var host = new HeadlessHost { FrameDelta = Frame };
        // Zero skips the call altogether, which makes that run the baseline.
        if (reserved > 0) Tweens.Reserve(reserved);
        var log = new List<string> { $"alive at start {host.World.Tweens.ActiveCount}" };
        var a = new GameObject("a");
        var b = new GameObject("b");
        // The pulse lasts 0.1 s, 8 frames, so it has finished before each 15-frame mark and can be
        // restarted there; at frame 0 it is not yet complete.
        var pulse = Tweens.Sequence()
            .Append(a.Transform.TweenScale(new Vector2(0.8f, 0.8f), 0.05f))
            .Append(a.Transform.TweenScale(new Vector2(1.2f, 1.2f), 0.05f))
            .AppendCallback(() => log.Add("pulsed"))
            .SetAutoKill(false);
        var move = b.Transform.TweenPositionX(100f, 0.5f);
        for (int frame = 0; frame < 120; frame++)
        {
            if (frame % 15 == 0 && pulse.IsComplete()) pulse.Restart();
            if (frame == 20)
            {
                // Killed at 20 of its 40 frames, so its replacement is made just after a tween
                // ended early.
                move.Kill();
                // Two loops of 0.3 s take 48 frames, so the completion creates its tween near
                // frame 68, from inside the tween update.
                move = b.Transform.TweenPositionY(-40f, 0.3f).SetLoops(2, LoopType.Yoyo)
                    .OnComplete(() => a.Transform.TweenPositionX(-30f, 0.2f).SetEase(Ease.Linear));
            }
            if (frame == 70) Tweens.Sequence().Append(b.Transform.TweenScale(new Vector2(2f, 2f), 0.1f)).Join(b.Transform.TweenPositionX(5f, 0.1f));
            host.Step(1);
            log.Add($"{frame}: a {a.Transform.Position} {a.Transform.LocalScale} b {b.Transform.Position} {b.Transform.LocalScale} alive {host.World.Tweens.ActiveCount}");
        }
        return log;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(256)]
    public void Tweens_made_ahead_play_as_those_made_on_demand(int reserved) =>
        Assert.Equal(Play(0), Play(reserved));

    [Fact]
    public void A_reserve_cannot_be_negative()
    {
        using var host = new HeadlessHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Reserve(-1));
    }
}
