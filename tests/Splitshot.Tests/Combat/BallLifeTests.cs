/*
 * Checks how a ball's Life, ImageIndex and Size setters reach what is drawn and what collides.
 * Life writes the number, its font size and its colour; ImageIndex picks the variant whose sprite
 * and text are used; Size sets the scale, and the collider's radius follows from it. The results
 * are read straight after the setter, with no step between.
 */
using System.Numerics;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Combat;

public sealed class BallLifeTests : IDisposable
{
    private readonly BallWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The font sizes fit 400 divided by the number of digits, cut to a whole number and held at
    /// 200: three digits give 133, six give 66. A life of 0.4 shows as 1, so a living ball does not
    /// read 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "1", 200)]
    [InlineData(1f, "1", 200)]
    [InlineData(9.9f, null, 200)]
    [InlineData(10f, "10", 200)]
    [InlineData(99f, "99", 200)]
    [InlineData(100f, "100", 133)]
    [InlineData(999f, "999", 133)]
    [InlineData(1234f, null, 100)]
    [InlineData(12345f, null, 80)]
    [InlineData(123456f, null, 66)]
    [InlineData(1234567f, null, 57)]
    public void The_number_and_its_font_size_follow_the_whole_digits(float life, string? text, int fontSize)
    {
        var ball = w.AddBall(1, 1, Vector2.Zero);

        ball.Life = life;

        Assert.Equal(fontSize, ball.lifeTx.FontSize);
        // Rows with null check the font size only and leave the text open.
        if (text is not null) Assert.Equal(text, ball.lifeTx.Content);
        Assert.Equal(life, ball.life);
        Assert.False(ball.isDead);
    }

    [Fact]
    public void The_number_is_drawn_by_the_chosen_variant()
    {
        var ball = w.AddBall(1, 50, Vector2.Zero, imageIndex: 2);

        Assert.Same(ball.ballSpArr[2].Transform.Find("Text")!.GameObject.GetComponent<Text>(), ball.lifeTx);
        Assert.Same(ball.ballSpArr[2].GetComponent<SpriteRenderer>(), ball.currentUsingSp);
        Assert.True(ball.ballSpArr[2].ActiveSelf);
        Assert.Equal("50", ball.lifeTx.Content);
    }

    /// <summary>
    /// The share is life over starting life, held at 1: 5 of 10 gives 0.5, and 20 of 10 still gives
    /// the full colour.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(20f, 1f)]
    [InlineData(5f, 0.5f)]
    [InlineData(1f, 0.1f)]
    public void The_number_fades_from_its_own_colour_to_white_as_life_is_lost(float life, float share)
    {
        var ball = w.AddBall(2, 10, Vector2.Zero, imageIndex: 1);
        var own = ball.lifeTxOriginColor;

        ball.Life = life;

        var expected = Color.Lerp(Color.White, own, share);
        var actual = ball.lifeTx.Color;
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        // If the variant's own colour were white, each blend would be white as well and the
        // comparisons above would prove nothing.
        Assert.NotEqual(Color.White, own);
    }

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 0.45f)]
    [InlineData(3, 0.6f)]
    [InlineData(4, 0.8f)]
    public void A_size_sets_the_scale_and_so_the_radius(int size, float scale)
    {
        var ball = w.AddBall(1, 5, Vector2.Zero);

        ball.Size = size;

        Assert.Equal(new Vector2(scale, scale), ball.Transform.LocalScale);
        // The collider has a radius of 224 at scale 1, so size 1 gives 67.2 and size 4 gives
        // 179.2.
        Assert.Equal(scale * 224f, ball.GetComponent<CircleCollider2D>()!.WorldRadius, 3);
    }

    [Fact]
    public void A_size_outside_the_four_keeps_the_scale()
    {
        var ball = w.AddBall(3, 5, Vector2.Zero);

        // The number is stored as it is, but the scale stays at the 0.6 of size 3.
        ball.Size = 7;

        Assert.Equal(7, ball.size);
        Assert.Equal(new Vector2(0.6f, 0.6f), ball.Transform.LocalScale);
    }
}
