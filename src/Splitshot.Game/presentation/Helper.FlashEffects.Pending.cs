/*
 * Both sprite flash calls return at once and leave the renderer untouched.
 */
using Splitshot.Engine;

namespace Splitshot.Game;

public static partial class Helper
{
    public static void SpriteRedFlashEffect(SpriteRenderer spriteRenderer) { }
    public static void SpriteInvisibleFlashEffect(SpriteRenderer spriteRenderer) { }
}
