namespace Splitshot.Game;

/// <summary>
/// One video on the screen: how long it runs, how far it got, and whether the player closed it. The
/// screen shows one video at a time and uses the same playback for each, so hold it only while it is
/// the screen's <see cref="AdVideoScreen.Current"/>.
/// </summary>
public sealed class AdVideoPlayback
{
    internal AdVideoPlayback() => NetworkName = "";

    public string NetworkName { get; private set; }
    /// <summary>Real seconds the video lasts.</summary>
    public double Length { get; private set; }
    public double Elapsed { get; private set; }
    public double Remaining => Math.Max(0, Length - Elapsed);
    public bool ClosedEarly { get; private set; }
    public bool WatchedToEnd => Elapsed >= Length;
    public bool IsOver => ClosedEarly || WatchedToEnd;

    /// <summary>The player closed it; before the end that withholds the reward.</summary>
    public void Close()
    {
        if (!IsOver) ClosedEarly = true;
    }

    internal void Start(string networkName, double length)
    {
        NetworkName = networkName;
        Length = length;
        Elapsed = 0;
        ClosedEarly = false;
    }

    internal void Advance(double realSeconds)
    {
        if (!IsOver) Elapsed = Math.Min(Length, Elapsed + Math.Max(0, realSeconds));
    }
}

/// <summary>
/// The full-window place where the networks show their videos; at most one is up at a time. The game
/// draws <see cref="Current"/> above everything and routes the player's close to it.
/// </summary>
public sealed class AdVideoScreen
{
    private readonly AdVideoPlayback playback = new();

    public AdVideoPlayback? Current { get; private set; }

    /// <summary>Videos put on the screen, for reports.</summary>
    public int ShownCount { get; private set; }
    /// <summary>Videos that ran to their end, so their network pays.</summary>
    public int WatchedCount { get; private set; }
    /// <summary>Videos closed before their end, so their network withholds the reward.</summary>
    public int ClosedEarlyCount { get; private set; }

    internal AdVideoPlayback? Open(string networkName, double length)
    {
        if (Current is not null) return null;
        ShownCount++;
        playback.Start(networkName, length);
        return Current = playback;
    }

    internal void Remove(AdVideoPlayback playback)
    {
        if (!ReferenceEquals(Current, playback)) return;
        Current = null;
        if (playback.WatchedToEnd) WatchedCount++;
        else ClosedEarlyCount++;
    }
}
