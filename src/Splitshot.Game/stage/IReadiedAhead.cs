namespace Splitshot.Game;

/// <summary>
/// A component whose one-time setup a clone made ahead of play does while it waits, so its first time
/// in play makes nothing new. The setup must leave nothing a new clone would not show.
/// </summary>
public interface IReadiedAhead
{
    void ReadyAhead();
}
