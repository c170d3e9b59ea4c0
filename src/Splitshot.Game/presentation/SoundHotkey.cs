using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>The M key switches the sound, as desktop players expect.</summary>
public sealed class SoundHotkey : Component
{
    public GameStage? stage;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M) && stage.Exists() && GameData.instance?.gameSaveData is not null)
            stage!.SoundBtnClick();
    }
}
