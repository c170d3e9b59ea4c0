using System.Numerics;
using Splitshot.Autoplay;
using Xunit;

namespace Splitshot.Tests.Autoplay;

public class SteeringPlannerTests
{
    private const float Gravity = -3000f;

    // A design-sized field: cannon 220 wide and 195 high on the ground at y = -640, screen edges at ±621.
    private static FieldSnapshot Field(float cannonX = 0f, params BallTrack[] balls)
    {
        var f = new FieldSnapshot
        {
            CannonX = cannonX,
            CannonY = -595f,
            CannonHalfWidth = 110f,
            CannonTop = -445f,
            MuzzleY = -300f,
            LeftEdge = -621f,
            RightEdge = 621f,
            MinCannonX = -511f,
            MaxCannonX = 511f,
            GroundTop = -640f,
        };
        foreach (var b in balls) f.AddBall(b);
        return f;
    }

    private static BallTrack Ball(float x, float y, float vx, float vy, float radius = 100f, float drag = 0f) => new()
    {
        Position = new Vector2(x, y),
        Velocity = new Vector2(vx, vy),
        Radius = radius,
        GravityY = Gravity,
        Drag = drag,
    };

    public static TheoryData<string, float, BallTrack[]> Threats => new()
    {
        { "falling straight onto the cannon", 0f, [Ball(0, -100, 0, -800)] },
        { "falling just off the cannon's right side", 0f, [Ball(150, 0, 0, -600, radius: 135)] },
        { "pinned at the left edge under a falling ball", -511f, [Ball(-480, -150, 0, -900)] },
        { "two balls closing in from both sides", 0f, [Ball(-250, -200, 500, -300), Ball(250, -200, -500, -300)] },
        { "a big ball drifting over while a small one falls behind", 200f, [Ball(-100, 100, 400, -200, radius: 179), Ball(400, 0, 0, -500, radius: 67)] },
    };

    [Theory]
    [MemberData(nameof(Threats))]
    public void Steers_to_where_no_ball_comes_down_on_the_cannon(string situation, float cannonX, BallTrack[] balls)
    {
        var field = Field(cannonX, balls);
        var planner = new SteeringPlanner();
        Assert.True(planner.FirstContactTime(field, cannonX) < SteeringPlanner.CommitHorizon, $"the fixture must threaten a cannon that stays: {situation}");

        float target = planner.ChooseTarget(field);

        Assert.InRange(target, field.MinCannonX, field.MaxCannonX);
        Assert.True(planner.FirstContactTime(field, target) > SteeringPlanner.CommitHorizon, situation);
    }

    [Fact]
    public void Aims_ahead_of_a_drifting_ball_by_the_bullets_flight_time()
    {
        // Rising, so it stays high for the whole horizon; it drifts 200 units/s to the right.
        var field = Field(0f, Ball(100, 200, 200, 1500));
        float lead = 200f * (200f - field.MuzzleY) / SteeringPlanner.BulletSpeed;

        float target = new SteeringPlanner().ChooseTarget(field);

        Assert.InRange(target, 100f + lead - 25f, 100f + lead + 25f);
    }

    [Fact]
    public void Prefers_the_lower_of_two_safe_balls()
    {
        var high = Ball(-300, 700, 0, 600);
        var low = Ball(300, 0, 0, 1300);

        float target = new SteeringPlanner().ChooseTarget(Field(0f, high, low));

        Assert.InRange(target, 300f - low.Radius, 300f + low.Radius);
    }

    [Fact]
    public void A_stack_of_balls_is_worth_only_the_lowest_since_the_bullets_stop_there()
    {
        // Rising balls, all safe: a column of two on the left, one slightly lower ball on the right.
        var stackLow = Ball(-300, 0, 0, 1300);
        var stackHigh = Ball(-300, 800, 0, 300);
        var single = Ball(300, -50, 0, 1400);

        float target = new SteeringPlanner().ChooseTarget(Field(0f, stackLow, stackHigh, single));

        Assert.InRange(target, 300f - single.Radius, 300f + single.Radius);
    }

    [Fact]
    public void With_nothing_on_the_field_the_cannon_stays_put()
    {
        Assert.Equal(-200f, new SteeringPlanner().ChooseTarget(Field(-200f)));
    }

    public static TheoryData<string, float, float, bool> EdgeCases => new()
    {
        // A low ball heading out at the left edge turns back and reaches a cannon at -300.
        { "turns back at the edge", -500f, -1200f, true },
        // The same ball thrown in from beyond the edge keeps flying in.
        { "thrown in from beyond the edge", -760f, 1200f, true },
        // Heading right, away from a cannon at -300, and not back within the horizon.
        { "moving away from the cannon", 0f, 600f, false },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Forecast_follows_balls_off_the_edges(string situation, float ballX, float ballVx, bool expectContact)
    {
        var field = Field(-300f, Ball(ballX, -300, ballVx, 0, radius: 60));

        float contact = new SteeringPlanner().FirstContactTime(field, -300f);

        Assert.True(expectContact == contact < SteeringPlanner.Horizon, situation);
    }

    [Fact]
    public void The_way_there_counts_not_only_the_end()
    {
        // A ball lands at x = 0 in about a tenth of a second; the cannon at -400 heading for +400
        // would pass under it, while +400 itself is clear.
        var field = Field(-400f, Ball(0, -250, 0, -1500));
        var planner = new SteeringPlanner();

        Assert.True(planner.FirstContactTime(field, 400f) < SteeringPlanner.Horizon);
        Assert.Equal(float.PositiveInfinity, planner.FirstContactTime(field, -400f));
    }
}
