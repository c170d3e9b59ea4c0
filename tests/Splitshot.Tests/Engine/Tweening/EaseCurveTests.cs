/*
 * Pins the easing curves to known values, first directly and then through a running tween that was
 * given no ease.
 */
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Engine.Tweening;

public sealed class EaseCurveTests
{
    /// <summary>
    /// Each value follows from its curve: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and OutExpo is 1
    /// - 2^-5 = 0.96875. OutBack passes 1 on its way, and Default must match OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.InSine, 0f, 0f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.InSine, 1f, 1f)]
    [InlineData(Ease.InCubic, 0f, 0f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InCubic, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.OutExpo, 0f, 0f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutExpo, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    public void Each_ease_has_its_standard_value(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);
    }

    [Fact]
    public void A_tween_without_an_ease_follows_out_quad()
    {
        using var host = new HeadlessHost();
        host.FrameDelta = 0.0625f;
        var go = new GameObject("mover");
        go.Transform.TweenPositionX(100f, 1f);
        // Eight steps of 0.0625 s reach half of the one second, where OutQuad gives 0.75 of 100.
        host.Step(8);
        Assert.Equal(75f, go.Transform.Position.X, 3);
    }
}
