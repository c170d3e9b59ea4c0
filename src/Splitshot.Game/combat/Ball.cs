using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// A numbered ball: bounces to the height of its size, loses its number to bullets, and at zero
/// splits into two smaller balls or, at the smallest size, is gone for good.
/// </summary>
public sealed class Ball : Component
{
    public Text lifeTx = null!;
    public float life = -1;
    public int size;
    public float originLife;
    public SpriteRenderer currentUsingSp = null!;
    public Color lifeTxOriginColor;
    public GameObject[] ballSpArr = Array.Empty<GameObject>();
    public bool isDead;
    public Tween beenHitSequence;
    public GameObject ballContainer = null!;
    public GameStage stage = null!;
    public int sortOrder;
    public int imageIndex;

    // Contacts need the speed from before the contact: the solver has already stopped the ball
    // against the ground or a wall when they are reported.
    private Vector2 velocityBeforeContact;

    public Rigidbody2D Body => GetComponent<Rigidbody2D>()!;

    public float Life
    {
        get => life;
        set
        {
            if (value > 0) ShowLife(value);
            else Die();
        }
    }

    public int Size
    {
        get => size;
        set
        {
            if (BallSizes.IsKnown(value))
            {
                float s = BallSizes.Scale(value);
                Transform.LocalScale = new Vector2(s, s);
            }
            size = value;
        }
    }

    public int ImageIndex
    {
        get => imageIndex;
        set
        {
            imageIndex = value;
            var variant = ballSpArr[value];
            currentUsingSp = variant.GetComponent<SpriteRenderer>()!;
            variant.SetActive(true);
            currentUsingSp.SortingOrder = sortOrder;
            lifeTx.GameObject.GetComponent<Canvas>()!.SortingOrder = sortOrder;
            lifeTx = variant.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
            lifeTxOriginColor = lifeTx.Color;
        }
    }

    public void SetSortingOrder(int zOrder)
    {
        if (!this.Exists()) return;
        sortOrder = zOrder;
        lifeTx.GameObject.GetComponent<Canvas>()!.SortingOrder = zOrder;
        currentUsingSp.SortingOrder = zOrder;
    }

    public void BeenHit(float damage)
    {
        if (isDead || stage.isGameOver) return;
        Life = life - damage;
        stage.Score += damage;
        if (beenHitSequence.IsActive() && beenHitSequence.IsComplete()) beenHitSequence.Restart();
    }

    /// <summary>Pushes a ball horizontally back inside the screen edges.</summary>
    public void KeepBallInTheScreen(Ball ball)
    {
        float r = Helper.GetBallReadWidth(ball);
        float left = Helper.GetLeftPoint(), right = Helper.GetRightPoint();
        var p = ball.Transform.Position;
        if (p.X + r > right) p.X = right - r;
        if (p.X - r < left) p.X = left + r;
        ball.Transform.Position = p;
    }

    protected override void Start()
    {
        Life = life;
        Size = size;
        BuildHitPulse();
    }

    protected override void FixedUpdate() => velocityBeforeContact = Body.Velocity;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var body = Body;
        if (isDead || body.IsSleeping()) return;
        if (collision.GameObject.CompareTag("bottom"))
        {
            float b = BallSizes.BounceSpeed(size);
            float h = velocityBeforeContact.X > 0 ? 200f : -200f;
            body.Velocity = new Vector2(h, b + b * 0.4f * Helper.GD().ballSpeedRate);
            Field.Effects.PlayBallBounceEffect(new Vector2(Transform.Position.X, collision.GameObject.Transform.Position.Y), size);
        }
        else if (IsBeside(collision.ContactPoint))
        {
            BounceOffSide(body, collision.ContactPoint);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag("shooter") || stage.isGameOver || stage.isShooterInvisible || isDead) return;
        if (Helper.SV().isVibrate) GamePlatform.Device.Vibrate();
        if (stage.LifeNum >= 1)
        {
            stage.LifeNum = stage.LifeNum - 1;
            stage.UseExtraLife();
            return;
        }
        if (RewardedVideo.IsReadyOnEitherNetwork() && !Helper.GD().isGetFreeExtraLife)
        {
            OfferExtraLife();
            return;
        }
        Helper.TextRedFlashEffect(lifeTx, 4);
        stage.GameOver();
    }

    // The answers are the ball's own handlers, made once per ball, so an offer makes no closures.
    private void OfferExtraLife()
    {
        stage.ShowExtraLife(acceptExtraLife, refuseExtraLife);
        Time.timeScale = 0;
    }

    private readonly Action acceptExtraLife, refuseExtraLife;

    private void AcceptExtraLife()
    {
        Helper.GD().isGetFreeExtraLife = true;
        Time.timeScale = 1;
        stage.UseExtraLife();
    }

    private void RefuseExtraLife()
    {
        Time.timeScale = 1;
        Helper.TextRedFlashEffect(lifeTx, 4);
        stage.GameOver();
    }

    // The pulse survives its completion, so nothing else would ever release it.
    protected override void OnDestroy() => beenHitSequence.Kill();

    // The sides of the screen are walls that send a ball back as fast as it came; a dead stop there
    // would leave the ball drifting into the wall at every bounce and piling up against it.
    private bool IsBeside(Vector2 contact)
    {
        var d = contact - Transform.Position;
        return MathF.Abs(d.X) > MathF.Abs(d.Y);
    }

    private void BounceOffSide(Rigidbody2D body, Vector2 contact)
    {
        float away = MathF.Sign(Transform.Position.X - contact.X);
        // A ground contact reported after this one in the same step must keep the new side.
        velocityBeforeContact.X = away * MathF.Abs(velocityBeforeContact.X);
        body.Velocity = new Vector2(velocityBeforeContact.X, body.Velocity.Y);
    }

    private void ShowLife(float v)
    {
        Helper.ShowAbbreviatedNumber(lifeTx, MathF.Max(v, 1));
        int digits = DigitCount((long)v);
        int fontSize = digits >= 2 ? 400 / digits : 200;
        if (lifeTx.FontSize != fontSize) lifeTx.FontSize = fontSize;
        life = v;
        lifeTx.Color = Color.Lerp(Color.White, lifeTxOriginColor, v / originLife);
    }

    private void Die()
    {
        // A ball dies once: a second kill would count it twice and split it again.
        if (isDead) return;
        var pos = Transform.Position;
        var field = Field;
        field.Effects.PlayBallExplodeEffect(pos, size, EffectPools.ExplosionTint(lifeTxOriginColor));
        isDead = true;
        PlaySound(BallSizes.DeathSound(size));
        bool split = size >= 2 && !stage.isGameOver;
        if (split) Split(pos);
        field.Ended(this, pos, split);
    }

    private BallField Field => stage.Balls;

    private void Split(Vector2 pos)
    {
        Size = size - 1;
        int n = size;
        var impulse = BallSizes.SplitImpulse(n);
        PlaySound(BallSizes.SplitSound(n));

        var first = MakeChild(pos, n, impulse, -1_000_000f);
        var second = MakeChild(pos, n, new Vector2(-impulse.X, impulse.Y), 1_000_000f);

        float childLife = (int)MathF.Max(originLife * 0.5f, 1);
        first.originLife = childLife;
        first.Life = childLife;
        second.originLife = childLife;
        second.Life = childLife;

        foreach (var (delay, _) in SplitDrags)
        {
            var wait = Wait.GameSeconds(delay);
            first.CallLater(wait, EaseDragAct, first);
            second.CallLater(wait, EaseDragAct, second);
        }
    }

    // The drag holds the children close to the split point for a moment, then lets them fly.
    private static readonly (float Delay, float Drag)[] SplitDrags = { (0.1f, 5), (0.2f, 4), (0.3f, 3), (0.4f, 0) };
    private static readonly Action<Ball> EaseDragAct = static b => b.Body.Drag = SplitDrags[b.dragStep++].Drag;
    private int dragStep;

    private Ball MakeChild(Vector2 pos, int childSize, Vector2 impulse, float torque)
    {
        var child = Field.CreateBall(pos);
        child.Size = childSize;
        KeepBallInTheScreen(child);
        var body = child.Body;
        body.AddForce(impulse, ForceMode2D.Impulse);
        body.Drag = 6;
        body.AddTorque(torque, ForceMode2D.Force);
        child.ImageIndex = imageIndex;
        return child;
    }

    private void BuildHitPulse()
    {
        var container = ballContainer.Transform;
        pulseRest = container.LocalScale;
        float f = BallSizes.HitPulse(size);
        beenHitSequence = Tweens.Sequence()
            .Append(container.TweenScale(pulseRest * (1 - f), 0.025f))
            .Append(container.TweenScale(pulseRest * (1 + f), 0.025f))
            .OnComplete(pulseBackAct)
            .SetAutoKill(false);
    }

    // Made once per ball (a clone gets its own, bound to it) and kept through reuse, so a pulse allocates nothing.
    private readonly Action pulseBackAct;

    public Ball()
    {
        pulseBackAct = PulseBack;
        slideGetX = SlideX;
        slideToX = SlideTo;
        rollOff = RollOff;
        acceptExtraLife = AcceptExtraLife;
        refuseExtraLife = RefuseExtraLife;
    }
    private Vector2 pulseRest;

    /// <summary>The stage's slide-in of this ball; stopped when the ball leaves play, so it cannot push the ball's next life.</summary>
    public Tween slideIn;

    private void PulseBack() => ballContainer.Transform.TweenScale(pulseRest, 0.0125f);

    // The slide-in's side and the screen edge it came in over, kept here with handlers made once
    // per ball, so a throw makes no closures.
    private float slideFactor, slideEdgeAtThrow;
    private readonly Func<float> slideGetX;
    private readonly Action<float> slideToX;
    private readonly Action rollOff;

    /// <summary>
    /// Slides the ball sideways to <paramref name="targetX"/> while gravity already pulls it down, then
    /// lets it roll off with a spin; the slide keeps to its edge should the window change size meanwhile.
    /// </summary>
    public Tween SlideIn(float targetX, float duration, float factor, float edgeAtThrow)
    {
        slideFactor = factor;
        slideEdgeAtThrow = edgeAtThrow;
        var slide = Tweens.To(slideGetX, slideToX, targetX, duration);
        // Dies with the ball when the scene goes, instead of keeping the finished scene alive.
        return Tweens.Sequence().Append(slide).AppendCallback(rollOff).SetLink(GameObject);
    }

    private float EdgeShift => BallField.EntryEdge(slideFactor) - slideEdgeAtThrow;

    private float SlideX() => Body.Position.X - EdgeShift;

    private void SlideTo(float x)
    {
        var body = Body;
        if (body.Exists()) body.MovePosition(new Vector2(x + EdgeShift, body.Position.Y));
    }

    private void RollOff()
    {
        if (!this.Exists()) return;
        var body = Body;
        body.Velocity = new Vector2(200 * slideFactor, 0);
        body.AddTorque(1_000_000f * slideFactor, ForceMode2D.Force);
    }

    // A dead ball is gone for whatever still points at it, and comes back as a new clone would.
    protected override void OnReturnedToPool(Component original)
    {
        if (stage.trackingBall == this) stage.trackingBall = null;
        ResetFor((Ball)original);
    }

    /// <summary>
    /// Puts a ball that left play back as a new clone of <paramref name="template"/> would be: every
    /// field, the body's motion and settings, the pose, the shown variant and number, and no tween.
    /// Called while the ball is inactive, so the body takes the values when it comes back.
    /// </summary>
    public void ResetFor(Ball template)
    {
        beenHitSequence.Kill();
        slideIn.Kill();
        Tweens.Kill(ballContainer.Transform);
        Tweens.Kill(Transform);
        beenHitSequence = default;
        slideIn = default;
        pulseRest = default;
        slideFactor = template.slideFactor;
        slideEdgeAtThrow = template.slideEdgeAtThrow;
        dragStep = 0;
        velocityBeforeContact = default;

        life = template.life;
        size = template.size;
        originLife = template.originLife;
        isDead = template.isDead;
        sortOrder = template.sortOrder;
        imageIndex = template.imageIndex;
        currentUsingSp = null!;
        Enabled = template.Enabled;

        Transform.LocalPosition = template.Transform.LocalPosition;
        Transform.LocalRotation = template.Transform.LocalRotation;
        Transform.LocalScale = template.Transform.LocalScale;
        ballContainer.Transform.LocalScale = template.ballContainer.Transform.LocalScale;
        ballContainer.Transform.LocalRotation = template.ballContainer.Transform.LocalRotation;
        for (int i = 0; i < ballSpArr.Length; i++) ResetVariant(ballSpArr[i], template.ballSpArr[i]);
        lifeTx = ballSpArr[0].Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        lifeTxOriginColor = template.lifeTxOriginColor;

        var body = Body;
        var like = template.Body;
        body.Velocity = like.Velocity;
        body.AngularVelocity = like.AngularVelocity;
        body.Drag = like.Drag;
        body.AngularDrag = like.AngularDrag;
        body.GravityScale = like.GravityScale;
        if (like.IsSleeping()) body.Sleep();
        else body.WakeUp();
    }

    private static void ResetVariant(GameObject variant, GameObject like)
    {
        variant.SetActive(like.ActiveSelf);
        variant.GetComponent<SpriteRenderer>()!.SortingOrder = like.GetComponent<SpriteRenderer>()!.SortingOrder;
        var textObject = variant.Transform.Find("Text")!;
        var likeText = like.Transform.Find("Text")!;
        textObject.LocalRotation = likeText.LocalRotation;
        textObject.GameObject.GetComponent<Canvas>()!.SortingOrder = likeText.GameObject.GetComponent<Canvas>()!.SortingOrder;
        var text = textObject.GameObject.GetComponent<Text>()!;
        var source = likeText.GameObject.GetComponent<Text>()!;
        text.Content = source.Content;
        text.FontSize = source.FontSize;
        text.Color = source.Color;
    }

    private static void PlaySound(string? name)
    {
        if (name is null) return;
        Helper.GD().audioSourcePlayer?.PlayWithName(name);
    }

    private static int DigitCount(long n)
    {
        int digits = 1;
        for (n = Math.Abs(n); n >= 10; n /= 10) digits++;
        return digits;
    }
}
