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
        var catalog = Registered();
        var atlasAlone = GameContent.RenderAtlas(catalog, pixelsPerUnit);
        var soundsAlone = GameContent.SynthesizeSounds();

        var started = StartupContent.Begin(catalog, pixelsPerUnit, withSounds: true);
        var atlas = started.AtlasAt(pixelsPerUnit);
        var sounds = started.Sounds;

        Assert.NotNull(atlas);
        Assert.Equal((atlasAlone.Width, atlasAlone.Height), (atlas.Width, atlas.Height));
        Assert.Equal(atlasAlone.Regions, atlas.Regions);
        Assert.True(atlasAlone.Rgba.AsSpan().SequenceEqual(atlas.Rgba), "the atlas differs from one drawn alone");
        Assert.Equal(soundsAlone.Select(s => (s.Name, s.SampleRate)), sounds.Select(s => (s.Name, s.SampleRate)));
        for (int i = 0; i < sounds.Count; i++)
            Assert.True(soundsAlone[i].Samples.AsSpan().SequenceEqual(sounds[i].Samples), $"the sound \"{sounds[i].Name}\" differs from one made alone");
    }

    [Fact]
    public void An_atlas_begun_for_another_window_size_is_not_taken_and_unasked_sounds_are_none()
    {
        var started = StartupContent.Begin(Registered(), 0.435f, withSounds: false);
        Assert.Null(started.AtlasAt(0.87f));
        Assert.Empty(started.Sounds);
    }
}
