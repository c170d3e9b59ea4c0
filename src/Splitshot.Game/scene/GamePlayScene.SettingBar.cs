using Splitshot.Engine;

namespace Splitshot.Game;

// The setting bar: the sound and vibration switches and the options button fold out to the left of the settings button.
public static partial class GamePlayScene
{
    /// <summary>Space between the switches as they fold out.</summary>
    private const float SettingSwitchStep = 130f;

    private static void BuildSettingBar(GameStage stage, GameObject bar, GameObject settingButton)
    {
        settingButton.Get<Button>().OnClick.AddListener(stage.SettingBtnClick);
        var anims = new List<TweenAnimation>();
        stage.soundIcon = BuildSwitch(bar, "soundBtn", "icon_sound_off", "icon_sound_on", 1, stage.SoundBtnClick, anims);
        stage.vibrateIcon = BuildSwitch(bar, "vibrateBtn", "icon_vibrate_off", "icon_vibrate_on", 2, stage.VibrateBtnClick, anims);
        stage.optionsBtn = bar.Child("optionsBtn", b =>
        {
            b.Rect(110, 110).Image("ui_button_blue").Button().Scaled(0, 0);
            b.Child("icon").Rect(76, 76).Image("icon_options");
            FoldOut(b, 3);
        });
        anims.AddRange(stage.optionsBtn.GetComponents<TweenAnimation>());
        stage.settingBarAnim = anims.ToArray();
    }

    /// <summary>The bar's opening: out to its slot and up from nothing to full size.</summary>
    private static void FoldOut(GameObject button, int slot)
    {
        button.Anim(TweenKind.LocalMoveX, a =>
        {
            a.EndFloat = -SettingSwitchStep * slot;
            a.IsRelative = true;
            a.Duration = 0.3f;
            a.Ease = Ease.OutBack;
        });
        button.Anim(TweenKind.Scale, a =>
        {
            a.EndVector = new System.Numerics.Vector2(1, 1);
            a.Duration = 0.25f;
            a.Ease = Ease.OutBack;
        });
    }

    /// <summary>A switch folded behind the settings button; returns its "on" icon.</summary>
    private static GameObject BuildSwitch(GameObject bar, string name, string offIcon, string onIcon, int slot,
        Action onClick, List<TweenAnimation> anims)
    {
        GameObject on = null!;
        var button = bar.Child(name, b =>
        {
            b.Rect(110, 110).Image("ui_button_blue").Button(onClick).Scaled(0, 0);
            var off = b.Child("off").Rect(76, 76).Image(offIcon);
            on = b.Child("on").Rect(76, 76).Image(onIcon);
            b.With<SwitchIcons>(s => { s.onIcon = on; s.offIcon = off; });
            FoldOut(b, slot);
        });
        anims.AddRange(button.GetComponents<TweenAnimation>());
        return on;
    }
}
