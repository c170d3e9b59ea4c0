using Splitshot.Engine;

namespace Splitshot.Game;

// Extra lives: the stored stock, the invulnerable stretch after one is used, and the video offer.
public sealed partial class GameStage
{
    private const float INVULNERABLE_SECONDS = 3f;

    /// <summary>The stored lives: the level of upgrade item 5.</summary>
    public int LifeNum
    {
        get => Helper.SV().upgradeItemLvDic[UpgradeItem.ExtraLives];
        set
        {
            Helper.SV().upgradeItemLvDic[UpgradeItem.ExtraLives] = value;
            if (!lifeCell.Exists()) return;
            if (value <= 0)
            {
                lifeCell.SetActive(false);
                return;
            }
            lifeCell.SetActive(true);
            Helper.ShowAbbreviatedNumber(lifeCell.Transform.Find("Text")!.GameObject.GetComponent<Text>()!, value);
        }
    }

    public void UseExtraLife()
    {
        isShooterInvisible = true;
        // The stage's own call, not the service's: it ends with the scene instead of holding the
        // finished scene alive into the next attempt when the level ends within the stretch.
        CallLater(Wait.GameSeconds(INVULNERABLE_SECONDS), static stage => stage.isShooterInvisible = false, this);
        foreach (var sprite in CannonBodySprites()) Helper.SpriteInvisibleFlashEffect(sprite);
    }

    /// <summary>Opens the video offer; the caller has stopped the clock.</summary>
    public void ShowExtraLife(Action sucAct, Action failedAct)
    {
        timeChangeTweener.Kill();
        extraLifePanle.sucessAct = sucAct;
        extraLifePanle.failedAct = failedAct;
        extraLifePanle.GameObject.SetActive(true);
    }
}
