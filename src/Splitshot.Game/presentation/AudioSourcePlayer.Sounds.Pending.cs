/*
 * Returns null for any name, without looking up or playing a sound.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class AudioSourcePlayer
{
    public AudioSource? PlayWithName(string name) => null;
}
