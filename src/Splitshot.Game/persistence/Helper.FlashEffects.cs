using Splitshot.Engine;

namespace Splitshot.Game;

public static partial class Helper
{
    private static readonly Color FlashRed = new(1f, 0f, 0f, 1f);
    private static readonly Color Invisible = new(1f, 1f, 1f, 0f);

    /// <summary>The number of the ball that ended the game flashes red.</summary>
    public static Tween TextRedFlashEffect(Text text, int loop) => Flash(text, FlashRed, 0.25f, loop);

    /// <summary>The cannon flashes red at a loss.</summary>
    public static Tween SpriteRedFlashEffect(SpriteRenderer spriteRenderer) => Flash(spriteRenderer, FlashRed, 0.25f, 4);

    /// <summary>The cannon blinks while an extra life keeps it safe.</summary>
    public static Tween SpriteInvisibleFlashEffect(SpriteRenderer spriteRenderer) => Flash(spriteRenderer, Invisible, 0.05f, 30);

    /// <summary>Switches to a colour, holds, switches back, holds; each round starts over from the first step.</summary>
    private static Tween Flash(Renderer target, Color flash, float hold, int rounds)
    {
        var start = target.Color;
        return Tweens.Sequence()
            .Append(target.TweenColor(flash, 0f))
            .AppendInterval(hold)
            .Append(target.TweenColor(start, 0f))
            .AppendInterval(hold)
            .SetLoops(rounds, LoopType.Restart)
            // Dies with what it flashes, not seconds after that was unloaded.
            .SetLink(target.GameObject);
    }
}
