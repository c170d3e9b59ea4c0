/*
 * The enumerator finishes on its first MoveNext, yielding nothing and changing no state.
 */
using System.Collections;

namespace Splitshot.Game;

public sealed partial class GameData
{
    public IEnumerator GetOfflineCoin()
    {
        yield break;
    }
}
