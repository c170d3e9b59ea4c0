/*
 * Ends a lost level in one call to GameOver, which sets the flags, settles the score and leaves
 * the later steps to delayed calls. After 0.3 s BringDownLossScreen shows the results. After
 * LOSS_FREEZE_SECONDS isRestartable goes up, and from then on a press read in Update may start the
 * reload.
 */
using System.Globalization;
using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// A lost level: the loss screen, the high score, and a short freeze before a retry is possible.
public sealed partial class GameStage
{
    private const float LOSS_FREEZE_SECONDS = 2f;

    public void GameOver()
    {
        var gd = Helper.GD();
        var sv = Helper.SV();
        gd.currentLevelFailedNum++;
        // A time-scale tween still running would overwrite the 1 set below.
        timeChangeTweener.Kill();
        gd.audioSourcePlayer!.PlayWithName("lose");
        Engine.Time.timeScale = 1;
        isGameOver = true;
        gd.isGetFreeExtraLife = false;

        if (score > sv.highScore)
        {
            sv.highScore = (int)score;
            recordTx.Content = Helper.Loc("New Record");
            var record = recordTx.GetComponent<TweenAnimation>();
            Helper.DW(1f, () => record?.RestartById("2"), false);
        }
        else
        {
            recordTx.Content = string.Format(CultureInfo.InvariantCulture, recordTx.Content, sv.highScore);
        }
        // Written directly, since the Score setter would also change the stage's own score and its
        // text.
        gd.score = 0;

        // The cast cuts: progress 0.996 shows as 99, not 100.
        int percent = (int)(gd.GetCurrentLevelProgress() * 100);
        progressTx.Content = string.Format(CultureInfo.InvariantCulture, progressTx.Content, percent);

        Balls.Freeze(LOSS_FREEZE_SECONDS);
        if (throwBallSequence.IsActive())
        {
            // The local ties the delayed Play to the sequence paused here, whatever the field
            // holds two seconds later.
            var sequence = throwBallSequence;
            sequence.Pause();
            Helper.DW(LOSS_FREEZE_SECONDS, sequence.Play, false);
        }
        Helper.DW(LOSS_FREEZE_SECONDS, () =>
        {
            isRestartable = true;
            tapToContinueTx.GameObject.SetActive(true);
        }, false);
        Helper.DW(0.3f, BringDownLossScreen, false);

        foreach (var sprite in CannonBodySprites()) Helper.SpriteRedFlashEffect(sprite);
        ShakeEffect(new Vector2(15, 15), 1.2f, 30);
        MovePauseButtonAway();
    }

    private void BringDownLossScreen()
    {
        lossShade.SetActive(true);
        lossTitle.SetActive(true);
        foreach (var anim in bringdownResultAnimArr)
        {
            // Only "1" starts here; on a new record GameOver restarts "2" after 1 s.
            if (anim.GameObject.Name == "recordTx") anim.PlayById("1");
            else anim.Play();
        }
    }

    /// <summary>The sprites directly under the cannon's current body, which flash at a loss or an extra life.</summary>
    private List<SpriteRenderer> CannonBodySprites()
    {
        var sprites = new List<SpriteRenderer>();
        // Without a cannon or body the list is empty and nothing flashes.
        if (!shooter.Exists() || !shooter.usingBody.Exists()) return sprites;
        var body = shooter.usingBody!.Transform;
        for (int i = 0; i < body.ChildCount; i++)
        {
            var sprite = body.GetChild(i).GameObject.GetComponent<SpriteRenderer>();
            if (sprite is not null) sprites.Add(sprite);
        }
        return sprites;
    }
}
