using Splitshot.Engine;

namespace Splitshot.Game;

// Placeholder until the flash effects land.
public static partial class Helper
{
    public static void TextRedFlashEffect(Text text, int loop) { }
}
