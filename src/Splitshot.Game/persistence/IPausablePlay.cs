namespace Splitshot.Game;

/// <summary>
/// The play of the current scene as the service sees it: when the app goes to the background the
/// service pauses it. The stage registers itself on the world under this.
/// </summary>
public interface IPausablePlay
{
    bool IsDestroyed { get; }
    void PauseBtnClick();
}
