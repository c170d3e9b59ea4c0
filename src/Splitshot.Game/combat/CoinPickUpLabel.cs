using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The "$n" label that rises and fades where the cannon picked up a coin; reused from label to label.</summary>
public sealed class CoinPickUpLabel : Component
{
    // The label's text rose and faded; the next one starts where the template's stands, fully shown.
    protected override void OnReturnedToPool(Component original)
    {
        var text = Transform.Find("Text")!;
        var like = original.Transform.Find("Text")!;
        Tweens.Kill(text);
        var renderer = text.GameObject.GetComponent<Text>()!;
        Tweens.Kill(renderer);
        text.LocalPosition = like.LocalPosition;
        var likeText = like.GameObject.GetComponent<Text>()!;
        renderer.Color = likeText.Color;
        renderer.Content = likeText.Content;
        Transform.LocalPosition = original.Transform.LocalPosition;
        Transform.LocalScale = original.Transform.LocalScale;
    }
}
