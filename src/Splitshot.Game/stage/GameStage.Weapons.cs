namespace Splitshot.Game;

public sealed partial class GameStage
{
    /// <summary>The weapon button of the start screen: opens the panel; the first opening clears its badge for good.</summary>
    public void WeaponOpenBtnClick()
    {
        if (weaponPanel is null) return;
        weaponPanel.SetActive(true);
        var record = Helper.SV().topBtnOpenRecordDic;
        if (record.ContainsKey(TopButton.Weapons)) return;
        record[TopButton.Weapons] = true;
        topBtnArr[TopButton.Weapons].Transform.Find("alert")?.GameObject.SetActive(false);
    }
}
