/*
 * Checks that content begun ahead through StartupContent equals what GameContent makes directly,
 * and that each result is handed over once. Begin is given a scale and whether sounds are wanted.
 * TakeAtlas then gives null for another scale or a second call, and TakeSounds gives an empty list
 * when there is nothing to hand over.
 */
using Splitshot.Content;
using Splitshot.Desktop;
using Splitshot.Engine;
using Xunit;

namespace Splitshot.Tests.Desktop;

public sealed class StartupContentTests
{
    private static SpriteCatalog Registered()
    {
        var catalog = new SpriteCatalog();
        GameContent.RegisterSprites(catalog);
        return catalog;
    }

    [Theory]
    [InlineData(0.435f)]
    [InlineData(0.87f)]
    public void Content_made_on_workers_at_once_is_what_one_after_the_other_makes(float pixelsPerUnit)
    {
        // Both ways of making the atlas start from this one catalogue, so a difference can only
        // come from the making.
        var catalog = Registered();
        using var atlasAlone = GameContent.RenderAtlas(catalog, pixelsPerUnit);
        var soundsAlone = GameContent.SynthesizeSounds();

        var started = StartupContent.Begin(catalog, pixelsPerUnit, withSounds: true);
        using var atlas = started.TakeAtlas(pixelsPerUnit);
        var sounds = started.TakeSounds();

        Assert.NotNull(atlas);
        Assert.Equal((atlasAlone.Width, atlasAlone.Height), (atlas.Width, atlas.Height));
        Assert.Equal(atlasAlone.Regions, atlas.Regions);
        Assert.True(atlasAlone.Rgba.SequenceEqual(atlas.Rgba), "the atlas differs from one drawn alone");
        // Equal sequences also mean equal counts, so the loop below can index both lists with one
        // counter.
        Assert.Equal(soundsAlone.Select(s => (s.Name, s.SampleRate)), sounds.Select(s => (s.Name, s.SampleRate)));
        for (int i = 0; i < sounds.Count; i++)
            Assert.True(soundsAlone[i].Samples.AsSpan().SequenceEqual(sounds[i].Samples), $"the sound \"{sounds[i].Name}\" differs from one made alone");
    }

    [Fact]
    public void An_atlas_begun_for_another_window_size_is_not_taken_and_unasked_sounds_are_none()
    {
        var started = StartupContent.Begin(Registered(), 0.435f, withSounds: false);
        Assert.Null(started.TakeAtlas(0.87f));
        Assert.Empty(started.TakeSounds());
    }

    [Fact]
    public void What_was_handed_over_is_not_held_any_longer()
    {
        var started = StartupContent.Begin(Registered(), 0.435f, withSounds: true);
        var atlas = TakeWeakly(started);
        Assert.NotEmpty(started.TakeSounds());
        // The scale is the one asked for at the start, so null here means already taken, not a
        // mismatch.
        Assert.Null(started.TakeAtlas(0.435f));
        Assert.Empty(started.TakeSounds());
        // The first collection queues unreachable objects that have finalizers, and the second can
        // free them once those have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(atlas.IsAlive, "the atlas's pixels are still held after it was handed over");
        // Without this the runtime may treat started as dead after its last use and collect it
        // with an atlas it still held, and the test would pass for the wrong reason.
        GC.KeepAlive(started);
    }

    // Apart, so that no local of the test's own frame keeps the atlas reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference TakeWeakly(StartupContent started) => new(started.TakeAtlas(0.435f));
}
