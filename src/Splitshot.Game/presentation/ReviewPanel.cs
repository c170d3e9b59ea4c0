/*
 * Closing is left to whoever sets closeAct: the button only invokes it, and a null callback is
 * ignored.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The rate-the-game prompt.</summary>
public sealed class ReviewPanel : Component
{
    public TweenAnimation[] openAnim = [];
    public Action? closeAct;

    public void CloseBtnClick() => closeAct?.Invoke();
}
