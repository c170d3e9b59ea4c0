using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The preview of one weapon: a card with its clip, cloned by the weapon list for each preview.
public static partial class GamePlayScene
{
    private const float ClipSide = 860f;

    private static VideoIntroPanel BuildVideoIntroPanel(GameObject weaponPanel, float halfWidth)
    {
        var root = weaponPanel.Child("VideoIntroPanel").Inactive();
        var shade = FullScreenBackdrop(root, halfWidth, transparentAtFirst: true);
        // It stays closed until its clip can be shown.
        var card = Card(root, 1180).Scaled(0f, 0f);
        // Named when a weapon's copy opens; clear of the close button and the tag beside it.
        var title = card.Child("title").At(0, 485).Rect(500, 110).Label("", 90, Ink).With<TextFit>();
        var close = card.Child("closeBtn", b =>
        {
            b.At(410, 485).Rect(110, 110).Image("ui_button_red").Button();
            b.Child("icon").Rect(72, 72).Image("icon_close");
        });

        // The still under the clip: what shows when the clip cannot be read.
        card.Child("still", s =>
        {
            s.At(0, -60).Rect(ClipSide, ClipSide).Image("ui_panel", Rgb(0x1D2939));
            s.Child("icon").Rect(220, 220).Image("icon_video", Rgb(0xFFFFFF, 0.5f));
        });
        var video = card.Child("video").At(0, -60).Rect(ClipSide, ClipSide).Inactive();
        var screen = video.AddComponent<RawImage>();
        var guide = video.Add<GuideVideoPlayer>(g => g.image = screen);

        var panel = root.Add<VideoIntroPanel>();
        panel.videoPlayer = guide;
        panel.titleTx = title.Get<Text>();
        panel.videoArr = Enumerable.Range(0, Weapons.Count).Select(Weapons.PreviewClipName).ToArray();
        panel.openAnims = [FadeAnim(shade), PopAnim(card)];
        // Bound to the template's panel, so each clone's ✕ closes its own copy.
        var closeButton = close.Get<Button>();
        closeButton.OnClick.AddListener(panel.CloseBtnClick);
        closeButton.Cancels = true;
        return panel;
    }

    /// <summary>
    /// The shade starts transparent, so the fade ends at the backdrop's own alpha, not at 1.
    /// </summary>
    private static TweenAnimation FadeAnim(GameObject shade) =>
        shade.Anim(TweenKind.Fade, a => { a.EndFloat = Backdrop.A; a.Duration = 0.25f; a.RealTime = true; a.Id = "open"; }).AnimWithId("open");

    /// <summary>
    /// Grows the card from its initial scale of 0; OutBack overshoots full size before settling at
    /// 1.
    /// </summary>
    private static TweenAnimation PopAnim(GameObject card) =>
        card.Anim(TweenKind.Scale, a => { a.EndVector = new(1f, 1f); a.Duration = 0.3f; a.Ease = Ease.OutBack; a.RealTime = true; a.Id = "open"; }).AnimWithId("open");
}
