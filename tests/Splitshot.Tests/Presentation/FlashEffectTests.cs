/*
 * Plays the flash effects of Helper on a text or sprite and samples its colour at chosen moments
 * of simulated time. The headless host advances the tweens only when stepped, so the tests decide
 * exactly when a flash starts, ends or stands still.
 */
using Splitshot.Engine;
using Splitshot.Game;
using Xunit;

namespace Splitshot.Tests.Presentation;

public sealed class FlashEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly Color Start = new(0.2f, 0.6f, 0.9f, 1f);

    public void Dispose() => host.Dispose();

    public static TheoryData<string, float, float, float> Effects => new()
    {
        // effect, flashed alpha/red channel, hold seconds, total seconds
        { "text", 1f, 0.25f, 2f },
        { "red", 1f, 0.25f, 2f },
        { "invisible", 0f, 0.05f, 3f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Flashes_alternate_and_end_on_the_starting_colour(string effect, float flashed, float hold, float total)
    {
        Renderer target = effect == "text"
            ? new GameObject("t").AddComponent<Text>()
            : new GameObject("s").AddComponent<SpriteRenderer>();
        target.Color = Start;
        var tween = effect switch
        {
            "text" => Helper.TextRedFlashEffect((Text)target, 4),
            "red" => Helper.SpriteRedFlashEffect((SpriteRenderer)target),
            _ => Helper.SpriteInvisibleFlashEffect((SpriteRenderer)target),
        };
        // The first step already shows the flash; there is no fade towards it.
        host.Step();
        Assert.Equal(flashed, effect == "invisible" ? target.Color.A : target.Color.R, 3);
        // One frame more than the hold time carries the tween past the switch back to the starting
        // colour.
        host.StepSeconds(hold + 1f / 60f);
        Assert.Equal(Start, target.Color);
        // With the steps above this runs slightly past the total, so the tween must have finished
        // and left the starting colour behind.
        host.StepSeconds(total - hold);
        Assert.Equal(Start, target.Color);
        Assert.False(tween.IsPlaying());
    }

    [Fact]
    public void Flashes_stand_still_while_the_game_clock_does()
    {
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.Color = Start;
        Helper.SpriteRedFlashEffect(sprite);
        host.Step();
        host.World.Time.TimeScale = 0;
        // A second of frames would cover several changes of colour, so a sprite that is still red
        // shows that the effect follows the scaled clock.
        host.StepSeconds(1f);
        Assert.Equal(1f, sprite.Color.R, 3);
    }
}
