using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>Plays a named sound whenever its button is tapped.</summary>
public sealed class ButtonSound : Component
{
    public string soundName = "";

    // Copied with the component: a clone of a button that was already awake keeps the copy's PlaySound
    // among its listeners, so it must not add a second.
    private bool listening;

    protected override void Awake()
    {
        if (listening) return;
        listening = true;
        GetComponent<Button>()?.OnClick.AddListener(PlaySound);
    }

    public void PlaySound()
    {
        var gd = GameData.instance;
        if (gd is not null && gd.audioSourcePlayer.Exists()) gd.audioSourcePlayer!.PlayWithName(soundName);
    }
}
