using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>A ring that bursts out of the upgrade button and removes itself; every purchase makes its own.</summary>
public sealed class UpgradeEffect : Component
{
    private const float SECONDS = 0.45f;

    public Image ring = null!;

    protected override void OnEnable()
    {
        ring.Transform.TweenScale(new Vector2(2.4f, 2.4f), SECONDS).SetEase(Ease.OutQuad).SetLink(GameObject);
        var owner = GameObject;
        ring.TweenAlpha(0f, SECONDS).SetLink(owner).OnComplete(() => Destroy(owner));
    }
}
