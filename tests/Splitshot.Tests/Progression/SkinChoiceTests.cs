/*
 * Checks that assigning ChoseSkin on a stage saves the index in the record and swaps the
 * background and ground sprites at once, before another frame is stepped.
 */
using Splitshot.Game;
using Splitshot.Tests.Stage;
using Xunit;

namespace Splitshot.Tests.Progression;

public sealed class SkinChoiceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void The_background_and_ground_follow_the_chosen_skin_at_once(int skin)
    {
        using var w = new StageWorld(new GameSaveData());

        w.Stage.ChoseSkin = skin;

        Assert.Equal(skin, w.Record.chooseSkin);
        Assert.Equal($"bg_{skin}", w.Stage.bg!.Sprite!.Name);
        Assert.Equal($"ground_{skin}", w.Stage.groundSp!.Sprite!.Name);
    }
}
