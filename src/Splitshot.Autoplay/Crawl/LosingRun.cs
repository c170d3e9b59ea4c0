namespace Splitshot.Autoplay;

/// <summary>
/// Loses levels on purpose by taps alone: starts each level (or resumes it), keeps the finger off so
/// the balls come down, declines the extra life, and taps on once the loss screen lets it.
/// </summary>
internal sealed class LosingRun(ICrawlSubject subject, int losses, int maxFrames)
{
    public const int FramesPerLoss = 60 * 120;

    public void Run()
    {
        int frames = 0;
        for (int lost = 0; lost < losses; lost++)
        {
            while (frames++ < maxFrames && StageReader.CurrentStage() is not { isGameOver: true }) Step();
            while (frames++ < maxFrames && !subject.AtHome) Step();
        }
        new CrawlSettle().Run(subject);
    }

    private void Step()
    {
        var stage = StageReader.CurrentStage();
        if (stage is { isOnExtraLifePause: true } && ReachableButtons.Of(subject.World).FirstOrDefault(b => b.Path.EndsWith("declineBtn", StringComparison.Ordinal)) is { Path: { } decline })
            CrawlHands.Perform(subject, CrawlInput.TapOn(decline));
        else if ((stage is { isGameStart: false } && subject.FieldTakesTap) || stage is { isRestartable: true } or { isPause: true })
            CrawlHands.Perform(subject, CrawlInput.TapField);
        else
            subject.Frame();
    }
}
