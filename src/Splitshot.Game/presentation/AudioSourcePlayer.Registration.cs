using System.Collections;
using Splitshot.Engine;

namespace Splitshot.Game;

// The sound player makes itself known to the service once the service exists.
public sealed partial class AudioSourcePlayer
{
    protected override void Awake() => StartCoroutine(Register());

    private IEnumerator Register()
    {
        yield return new WaitUntil(static () => GameData.instance is not null);
        var gd = GameData.instance!;
        gd.audioSourcePlayer = this;
        gd.startBG = Transform.Find("startBG")?.GameObject.GetComponent<AudioSource>();
    }
}
