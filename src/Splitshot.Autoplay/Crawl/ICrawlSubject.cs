using Splitshot.Engine;

namespace Splitshot.Autoplay;

/// <summary>One booted world the crawler walks: the game's play scene, or a small scene of a test.</summary>
public interface ICrawlSubject : IDisposable
{
    GameWorld World { get; }

    /// <summary>Sounds played so far, to tell a button that answers with a sound alone.</summary>
    int SoundsPlayed { get; }

    /// <summary>Error lines of the world's log so far.</summary>
    IReadOnlyList<string> Errors { get; }

    void Frame();

    /// <summary>The start screen with nothing over it.</summary>
    bool AtHome { get; }

    /// <summary>Where the screen stands apart from its buttons (playing, paused, won, lost), part of a state's key.</summary>
    string Phase { get; }

    /// <summary>True when the open field takes a tap (the start screen's tap-to-start area).</summary>
    bool FieldTakesTap { get; }

    /// <summary>The screen pixel a tap on the field goes to.</summary>
    System.Numerics.Vector2 FieldPoint { get; }

    /// <summary>Lets the built-in player play until the start screen is back; false when it never came within the frames.</summary>
    bool PlayOut(int maxFrames);
}
