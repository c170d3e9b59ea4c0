using Splitshot.Engine;
using static Splitshot.Game.SceneBuilding;

namespace Splitshot.Game;

// The strip that says a save failed: above everything, even the fade, below the top bar's coin row.
public static partial class GamePlayScene
{
    private static void BuildSaveFailureNotice(GameObject canvas, float halfWidth)
    {
        float width = halfWidth * 2 - 80f;
        var holder = canvas.Child("saveFailureNotice");
        var strip = holder.Child("strip").At(0, 820).Rect(width, 190).Image("ui_white", Rgb(0x23324A, 0.92f)).Inactive();
        var text = strip.Child("Text").Rect(width - 60f, 170).Label("", 40, Rgb(0xFFE9A8)).Get<Text>();
        holder.Add<SaveFailureNotice>(n =>
        {
            n.strip = strip;
            n.noticeTx = text;
        });
    }
}
