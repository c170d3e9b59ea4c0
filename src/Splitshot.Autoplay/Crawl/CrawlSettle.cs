namespace Splitshot.Autoplay;

/// <summary>Lets a screen finish its animations: frames until its state has held still a while, or a limit.</summary>
public sealed record CrawlSettle(int MinFrames = 30, int StillFrames = 30, int MaxFrames = 600)
{
    public void Run(ICrawlSubject subject)
    {
        string? last = null;
        int still = 0;
        for (int i = 0; i < MaxFrames; i++)
        {
            subject.Frame();
            if (i < MinFrames) continue;
            string key = ScreenState.KeyOf(subject);
            still = key == last ? still + 1 : 0;
            last = key;
            if (still >= StillFrames) return;
        }
    }
}
