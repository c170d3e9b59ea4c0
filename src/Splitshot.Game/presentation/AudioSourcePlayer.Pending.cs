using Splitshot.Engine;

namespace Splitshot.Game;

// Placeholder until named sounds land.
public sealed partial class AudioSourcePlayer
{
    public AudioSource? PlayWithName(string name) => null;
}
