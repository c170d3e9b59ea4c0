/*
 * Holds the panel's opening animations and a close callback that may be null.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class ReviewPanel : Component
{
    public TweenAnimation[] openAnim = [];
    public Action? closeAct;
}
