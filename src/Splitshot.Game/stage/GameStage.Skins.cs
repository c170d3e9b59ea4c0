using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public Image? bg;
    public Sprite?[] bgSpArr = [];
    /// <summary>The ground band under the cannon, which changes with the background.</summary>
    public SpriteRenderer? groundSp;
    public Sprite?[] groundSpArr = [];

    /// <summary>The chosen skin; setting it changes the background at once.</summary>
    public int ChoseSkin
    {
        get => Helper.SV().chooseSkin;
        set
        {
            Helper.SV().chooseSkin = value;
            if (bg is not null && (uint)value < (uint)bgSpArr.Length) bg.Sprite = bgSpArr[value];
            if (groundSp is not null && (uint)value < (uint)groundSpArr.Length) groundSp.Sprite = groundSpArr[value];
        }
    }

    /// <summary>Opens the skin panel; the first opening ever takes the badge off the skin button.</summary>
    public void SkinOpenBtnClick()
    {
        skinPanel?.SetActive(true);
        var record = Helper.SV();
        if (record.topBtnOpenRecordDic.ContainsKey(TopButton.Skins)) return;
        record.topBtnOpenRecordDic[TopButton.Skins] = true;
        topBtnArr[TopButton.Skins].Transform.Find("alert")?.GameObject.SetActive(false);
    }
}
