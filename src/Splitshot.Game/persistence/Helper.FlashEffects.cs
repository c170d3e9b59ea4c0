using Splitshot.Engine;

namespace Splitshot.Game;

public static partial class Helper
{
    private static readonly Color FlashRed = new(1f, 0f, 0f, 1f);
    private static readonly Color Invisible = new(1f, 1f, 1f, 0f);
    /// <summary>With flashing reduced, the extra-life blink becomes this steady see-through tint.</summary>
    private static readonly Color SteadyFaded = new(1f, 1f, 1f, 0.45f);

    /// <summary>The number of the ball that ended the game flashes red.</summary>
    public static Tween TextRedFlashEffect(Text text, int loop) => Flash(text, FlashRed, 0.25f, loop);

    /// <summary>The cannon flashes red at a loss.</summary>
    public static Tween SpriteRedFlashEffect(SpriteRenderer spriteRenderer) => Flash(spriteRenderer, FlashRed, 0.25f, 4);

    /// <summary>The cannon blinks while an extra life keeps it safe.</summary>
    public static Tween SpriteInvisibleFlashEffect(SpriteRenderer spriteRenderer) =>
        Options().ReducedFlashing ? Steady(spriteRenderer, SteadyFaded, 0.05f * 2 * 30) : Flash(spriteRenderer, Invisible, 0.05f, 30);

    /// <summary>
    /// Switches to a colour, holds, switches back, holds; each round starts over from the first step.
    /// With flashing reduced the colour is held steady for the same total time instead.
    /// </summary>
    private static Tween Flash(Renderer target, Color flash, float hold, int rounds)
    {
        if (Options().ReducedFlashing) return Steady(target, flash, hold * 2 * rounds);
        var start = target.Color;
        return Tweens.Sequence()
            .Append(target.TweenColor(flash, 0f))
            .AppendInterval(hold)
            .Append(target.TweenColor(start, 0f))
            .AppendInterval(hold)
            .SetLoops(rounds, LoopType.Restart);
    }

    /// <summary>Holds a colour for the given time, then goes back to the starting colour.</summary>
    private static Tween Steady(Renderer target, Color tint, float seconds)
    {
        var start = target.Color;
        return Tweens.Sequence()
            .Append(target.TweenColor(tint, 0f))
            .AppendInterval(seconds)
            .Append(target.TweenColor(start, 0f));
    }
}
