using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// What a shop says when a price is out of reach: the price button gives a short shake and a line
/// reading "Not enough coins" shows for a moment, instead of a bare click.
/// </summary>
public sealed class CoinShortNotice : Component
{
    private const float ShownSeconds = 1.1f, FadeSeconds = 0.35f;
    private Tween fade;

    public void Show(GameObject? priceButton)
    {
        if (priceButton.Exists()) priceButton!.Transform.PunchPosition(new Vector2(22, 0), 0.35f, 8).SetLink(priceButton);
        if (GetComponent<Text>() is not { } text) return;
        fade.Kill();
        text.Content = Helper.Loc("Not enough coins");
        text.Color = text.Color.WithAlpha(1f);
        fade = Tweens.Sequence().AppendInterval(ShownSeconds).Append(text.TweenAlpha(0f, FadeSeconds)).SetLink(GameObject);
    }
}
