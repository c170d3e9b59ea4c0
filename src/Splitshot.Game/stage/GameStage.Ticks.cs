/*
 * Update turns presses into isMouseDown and a time-scale target; FixedUpdate moves the cannon and
 * fires while isMouseDown stands. During play a press brings time back to full speed and a release
 * slides it to half. Both go through TweenTimeScale, which replaces the tween before.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

// The frame tick (finger, slow motion, restart tap, homing target, keys and pad) and the physics tick.
public sealed partial class GameStage
{
    private const float SLOW_MOTION_SCALE = 0.5f;

    private static readonly Func<float> GetTimeScale = () => Time.timeScale;
    private static readonly Action<float> SetTimeScale = v => Time.timeScale = v;

    protected override void Update()
    {
        ScreenSizeWork();
        // A target is kept until it no longer exists; only then is another picked.
        if (isGameStart && !trackingBall.Exists() && Helper.SV().chooseShooter == Weapons.Seeker)
            trackingBall = shooter.Exists() ? Balls.NearestTo(shooter.Transform.Position.X) : null;

        if (Input.GetMouseButtonDown(0))
        {
            // Comes before the checks: it clears isPause, so the press that resumes also starts
            // the firing.
            ResumeGame();
            if (isGameOver)
            {
                if (isRestartable && !transitionBlack.GameObject.ActiveSelf) FadeToBlackAndReload();
            }
            else if (isGameStart && !isGameWin)
            {
                isMouseDown = true;
                if (!isPause && !isOnExtraLifePause) TweenTimeScale(1f);
            }
        }

        if (Input.GetMouseButtonUp(0) && !isFireHeld)
        {
            isMouseDown = false;
            if (!isGameOver && isGameStart && !isGameWin && !isPause && !isOnExtraLifePause)
                TweenTimeScale(SLOW_MOTION_SCALE);
        }

        KeysAndPadWork();
    }

    protected override void FixedUpdate()
    {
        if (isGameStart) ShooterMoveWork();
        else ShooterWanderWork();

        if (isMouseDown)
        {
            updateCnt++;
            // fireSpeed counts physics ticks per volley, so lower is faster: at 5, every fifth
            // held tick fires.
            if (fireSpeed <= updateCnt)
            {
                updateCnt = 0;
                ShootWork();
            }
        }
    }

    /// <summary>Moves the time scale to the target over one real second; only one such tween runs.</summary>
    private void TweenTimeScale(float target)
    {
        timeChangeTweener.Kill();
        // Runs on real time, since game time stands still at the 0 a pause sets.
        timeChangeTweener = Tweens.To(GetTimeScale, SetTimeScale, target, 1f).SetEase(Ease.Linear).SetUpdate(true);
    }
}
