/*
 * The three upgrade-bar handlers accept a null button and return without touching any state.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    public void UpgradeItemSwitchForceClick(GameObject? button) { }
    public void PlayUpdateBtnSwitchEffect(GameObject? button, bool isForceClick) { }
    public void UpdateItemClickWork(GameObject? button) { }
}
