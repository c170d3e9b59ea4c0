/*
 * Takes the rewarded video's failure and close notifications and does nothing, so the message is
 * dropped and no load follows from here.
 */
namespace Splitshot.Game;

public sealed partial class GameData
{
    public void HandleRewardBasedVideoFailedToLoad(string message) { }
    public void HandleRewardBasedVideoClosed() { }
}
