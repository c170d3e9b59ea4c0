using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Plays a named sound whenever its button is tapped.</summary>
public sealed class ButtonSound : Component
{
    public string soundName = "";

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(PlaySound);

    public void PlaySound()
    {
        var gd = GameData.instance;
        if (gd is not null && gd.audioSourcePlayer.Exists()) gd.audioSourcePlayer!.PlayWithName(soundName);
    }
}
