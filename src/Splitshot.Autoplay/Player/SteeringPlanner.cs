namespace Splitshot.Autoplay;

/// <summary>
/// Decides where the finger steers the cannon: first away from every ball that would come down on
/// it within the next half second (along the way there, not only at the end), then under the balls
/// worth shooting, preferring low ones, while keeping clear of contacts further ahead. Pure and
/// allocation-free: the same field gives the same answer.
/// </summary>
internal sealed class SteeringPlanner
{
    /// <summary>The cannon's top speed when the finger is level with it, world units per second.</summary>
    public const float CannonSpeed = 3000f;
    public const float BulletSpeed = 2500f;
    /// <summary>How far ahead the balls are followed; long enough to see a drifting cluster corner the cannon.</summary>
    public const float Horizon = 1.5f;
    public const int Samples = 50;
    /// <summary>
    /// Contacts sooner than this must be avoided at any price; later ones only weigh against a place,
    /// since there is still time to leave it. About the time to cross the field, plus a reaction.
    /// </summary>
    public const float CommitHorizon = 0.5f;
    /// <summary>What a contact at the very start of the soft part of the horizon costs, against the value of shooting.</summary>
    private const float LaterContactWeight = 3f;
    public const int Candidates = 49;
    /// <summary>Room kept between a falling ball and the cannon, for what the forecast gets wrong.</summary>
    public const float Clearance = 30f;
    /// <summary>Passing closer than this to a low ball costs a little, so the cannon keeps its distance.</summary>
    private const float NearMissBand = 160f;
    /// <summary>Height above the cannon over which a ball's shooting priority fades from 6 to 1.</summary>
    private const float PriorityFade = 1500f;
    /// <summary>Slack beyond a ball's radius within which bullets still count as aimed at it.</summary>
    private const float AimSlack = 40f;

    private const float Dt = Horizon / Samples;

    private readonly float[] futureX = new float[FieldSnapshot.MaxBalls * Samples];
    private readonly float[] futureBottom = new float[FieldSnapshot.MaxBalls * Samples];

    /// <summary>Candidates per leg when no single destination is safe and two-leg dodges are tried.</summary>
    public const int DodgeCandidates = 17;
    /// <summary>When a two-leg dodge turns toward its second destination, in seconds from now.</summary>
    private static readonly float[] TurnTimes = [0.15f, 0.3f, 0.5f];

    /// <summary>The x the finger should steer to this frame.</summary>
    public float ChooseTarget(FieldSnapshot field)
    {
        Forecast(field);
        float bestX = field.CannonX;
        Evaluate(field, bestX, out float bestDanger, out float bestScore);
        for (int i = 0; i < Candidates; i++)
        {
            float x = Candidate(field, i, Candidates);
            Evaluate(field, x, out float danger, out float score);
            if (danger < bestDanger || (danger == bestDanger && score > bestScore))
            {
                bestX = x;
                bestDanger = danger;
                bestScore = score;
            }
        }
        return bestDanger == 0 ? bestX : Dodge(field, bestX, bestDanger);
    }

    /// <summary>
    /// Every single destination ends in a contact within the commit horizon: look for a dash one way and then another (under a
    /// ball while it is high, back out before the next one lands) that keeps the cannon free longer.
    /// Only the first leg is steered; the next frame plans afresh.
    /// </summary>
    private float Dodge(FieldSnapshot field, float fallbackX, float fallbackDanger)
    {
        float bestX = fallbackX, bestContact = CommitHorizon + Dt - fallbackDanger;
        for (int a = 0; a < DodgeCandidates; a++)
        {
            float first = Candidate(field, a, DodgeCandidates);
            foreach (float turn in TurnTimes)
            {
                for (int b = 0; b < DodgeCandidates; b++)
                {
                    float contact = FirstContact(field, first, turn, Candidate(field, b, DodgeCandidates));
                    if (contact <= bestContact) continue;
                    bestContact = contact;
                    bestX = first;
                    if (float.IsPositiveInfinity(contact)) return bestX;
                }
            }
        }
        return bestX;
    }

    private static float Candidate(FieldSnapshot field, int i, int count) =>
        field.MinCannonX + (field.MaxCannonX - field.MinCannonX) * i / (count - 1);

    /// <summary>
    /// Seconds until the first ball would touch the cannon if it headed for targetX now and stayed
    /// there; infinity when none would within the horizon.
    /// </summary>
    public float FirstContactTime(FieldSnapshot field, float targetX)
    {
        Forecast(field);
        return FirstContact(field, targetX);
    }

    private void Evaluate(FieldSnapshot field, float x, out float danger, out float score)
    {
        // One pass over the forecast: the first contact, and how closely the way there passes low balls.
        var balls = field.Balls;
        float contact = float.PositiveInfinity, nearMisses = 0;
        for (int k = 0; k < Samples && float.IsPositiveInfinity(contact); k++)
        {
            float t = (k + 1) * Dt;
            float cannon = CannonAt(field.CannonX, x, t);
            for (int b = 0; b < balls.Length; b++)
            {
                int at = b * Samples + k;
                if (futureBottom[at] >= field.CannonTop + Clearance) continue;
                float gap = MathF.Abs(futureX[at] - cannon) - balls[b].Radius - field.CannonHalfWidth;
                if (gap < Clearance) contact = t;
                else if (gap < NearMissBand) nearMisses += (NearMissBand - gap) / NearMissBand * Dt;
            }
        }
        // Sooner is worse; a contact beyond the commit horizon only lowers the score.
        danger = contact <= CommitHorizon ? CommitHorizon + Dt - contact : 0f;
        float later = float.IsPositiveInfinity(contact) ? 0f : LaterContactWeight * (Horizon - contact) / Horizon;
        score = Attack(field, x) - 2f * nearMisses - later - MathF.Abs(x - field.CannonX) / 2000f;
    }

    private float FirstContact(FieldSnapshot field, float targetX) => FirstContact(field, targetX, Horizon, targetX);

    /// <summary>First contact when the cannon heads for firstX, and from turnTime on for secondX.</summary>
    private float FirstContact(FieldSnapshot field, float firstX, float turnTime, float secondX)
    {
        var balls = field.Balls;
        float turnAt = CannonAt(field.CannonX, firstX, turnTime);
        for (int k = 0; k < Samples; k++)
        {
            float t = (k + 1) * Dt;
            float cannon = t <= turnTime ? CannonAt(field.CannonX, firstX, t) : CannonAt(turnAt, secondX, t - turnTime);
            for (int b = 0; b < balls.Length; b++)
            {
                int at = b * Samples + k;
                if (futureBottom[at] >= field.CannonTop + Clearance) continue;
                if (MathF.Abs(futureX[at] - cannon) < balls[b].Radius + field.CannonHalfWidth + Clearance) return t;
            }
        }
        return float.PositiveInfinity;
    }

    /// <summary>What firing from x is worth: the ball the bullets meet first, the lower the better.</summary>
    private static float Attack(FieldSnapshot field, float x)
    {
        var balls = field.Balls;
        float value = 0, lowest = float.MaxValue;
        for (int b = 0; b < balls.Length; b++)
        {
            ref readonly var ball = ref balls[b];
            float rise = MathF.Max(0f, ball.Position.Y - field.MuzzleY);
            // Where the ball will be when a bullet fired now reaches its height.
            float aim = ball.Position.X + ball.Velocity.X * rise / BulletSpeed;
            float reach = 1f - MathF.Abs(x - aim) / (ball.Radius + AimSlack);
            if (reach <= 0 || ball.Position.Y >= lowest) continue;
            lowest = ball.Position.Y;
            float height = Math.Clamp((ball.Position.Y - field.CannonTop) / PriorityFade, 0f, 1f);
            value = reach * (6f - 5f * height);
        }
        return value;
    }

    private static float CannonAt(float from, float to, float t)
    {
        float d = to - from, step = CannonSpeed * t;
        return MathF.Abs(d) <= step ? to : from + MathF.CopySign(step, d);
    }

    /// <summary>Follows every ball through the horizon: gravity, drag, bounces on the ground and the edges.</summary>
    private void Forecast(FieldSnapshot field)
    {
        var balls = field.Balls;
        for (int b = 0; b < balls.Length; b++)
        {
            ref readonly var ball = ref balls[b];
            var p = ball.Position;
            var v = ball.Velocity;
            float r = ball.Radius;
            float damping = 1f / (1f + ball.Drag * Dt);
            for (int k = 0; k < Samples; k++)
            {
                v.Y += ball.GravityY * Dt;
                v *= damping;
                p += v * Dt;
                if (p.Y - r < field.GroundTop && v.Y < 0)
                {
                    p.Y = field.GroundTop + r;
                    v.Y = -v.Y;
                }
                // Only a ball heading out turns back: balls thrown in from beyond the edges fly on in.
                if (p.X - r < field.LeftEdge && v.X < 0) v.X = -v.X;
                if (p.X + r > field.RightEdge && v.X > 0) v.X = -v.X;
                int at = b * Samples + k;
                futureX[at] = p.X;
                futureBottom[at] = p.Y - r;
            }
        }
    }
}
