using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

/// <summary>
/// Draws the video a network is showing, above everything, and takes all input while it is up: the
/// close button or Escape ends it, before its end without the reward. It follows real time, so it
/// plays the same while the game below stands at time scale 0. Each video shows the next weapon's
/// preview clip, looped for the ad's length; a clip that cannot be shown leaves the card's own art.
/// </summary>
public sealed class AdVideoOverlay : Component
{
    public GameObject panel = null!;
    public Text networkTx = null!;
    public Text countdownTx = null!;
    /// <summary>Grows from the left edge of its bar as the video plays.</summary>
    public RectTransform progressFill = null!;
    public float progressWidth;
    /// <summary>The card's own animation, restarted for every video.</summary>
    public TweenAnimation[] clipAnim = [];
    /// <summary>The card's own art, hidden while a clip covers it.</summary>
    public GameObject cardArt = null!;
    /// <summary>Stays active while the video is up, so its clip player prepares before the picture shows.</summary>
    public GameObject clipPlayerHost = null!;
    public RawImage clipImage = null!;
    /// <summary>The room on the card a clip is fitted into.</summary>
    public Vector2 clipArea;

    /// <summary>One player for every video: its frame buffers are made once, not for each ad.</summary>
    private VideoPlayer? clip;
    /// <summary>Whether the player shows this video's clip; it stays open between videos, stopped.</summary>
    private bool clipShowing;
    private int nextWeapon;
    // The countdown text is made again only when its whole second changes, not every frame.
    private int shownSeconds = -1;
    /// <summary>Clips that failed once are not tried again, so a broken file costs one log line.</summary>
    private readonly HashSet<string> failedClips = new();

    // The first clip is opened up front, so that no ad makes the buffers of its picture during play,
    // and the others are opened ahead for the ads after it; the countdown's sentence is split here
    // too, not in the first ad's frame.
    protected override void Start()
    {
        CountdownText();
        countdownTx.ReserveChars(CountdownChars);
        if (World.ClipDecoder is null) return;
        clip = clipPlayerHost.AddComponent<VideoPlayer>();
        clip.ClipName = Weapons.PreviewClipName(nextWeapon);
        clip.Prepare();
        clip.OpenAhead(Weapons.PreviewClipNames);
    }

    protected override void Update()
    {
        var playback = GamePlatform.AdScreen.Current;
        bool up = playback is not null;
        if (panel.ActiveSelf != up)
        {
            panel.SetActive(up);
            World.InputCapture = up ? panel : null;
            shownSeconds = -1;
            if (up)
            {
                foreach (var anim in clipAnim) anim.Restart();
                StartClip();
            }
            else StopClip();
        }
        if (playback is null) return;
        ShowClip();
        if (World.CapturedInput.KeysDown.Contains(Key.Escape)) playback.Close();
        networkTx.Content = Helper.Loc(playback.NetworkName);
        int seconds = (int)Math.Ceiling(playback.Remaining);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            ShowCountdown(seconds);
        }
        float done = playback.Length > 0 ? (float)(playback.Elapsed / playback.Length) : 1f;
        progressFill.Size = new Vector2(progressWidth * done, progressFill.Size.Y);
    }

    // Written into the text's own buffer around the sentence's one number, split once per language,
    // so no string is made. The runtime's generic formatting boxed the number while it still
    // profiled that code, which in a long run it does for many videos.
    private void ShowCountdown(int seconds)
    {
        string text = CountdownText();
        var culture = Helper.LanguageNumberFormat;
        if (countdownNumberAt >= 0)
        {
            Span<char> chars = stackalloc char[CountdownChars];
            var before = text.AsSpan(0, countdownNumberAt);
            var after = text.AsSpan(countdownNumberAt + NumberMark.Length);
            if (before.TryCopyTo(chars) && seconds.TryFormat(chars[before.Length..], out int digits, default, culture)
                && after.TryCopyTo(chars[(before.Length + digits)..]))
            {
                countdownTx.SetChars(chars[..(before.Length + digits + after.Length)]);
                return;
            }
        }
        countdownTx.Content = string.Format(culture, text, seconds);
    }

    private string CountdownText()
    {
        string text = Helper.Loc("Reward in");
        if (!ReferenceEquals(text, countdownText))
        {
            countdownText = text;
            int at = text.IndexOf(NumberMark, StringComparison.Ordinal);
            // A sentence with braces besides its one number goes through the full format.
            bool plain = at >= 0 && text.AsSpan(0, at).IndexOfAny('{', '}') < 0
                && text.AsSpan(at + NumberMark.Length).IndexOfAny('{', '}') < 0;
            countdownNumberAt = plain ? at : -1;
        }
        return text;
    }

    private const string NumberMark = "{0}";
    // Room for the countdown's sentence in any of the game's languages.
    private const int CountdownChars = 64;
    private string? countdownText;
    private int countdownNumberAt = -1;

    public void CloseBtnClick() => GamePlatform.AdScreen.Current?.Close();

    private void StartClip()
    {
        // Without a decoder (headless runs) the card is the video, and that is no fault to log.
        if (World.ClipDecoder is null) return;
        for (int tried = 0; tried < Weapons.Count; tried++)
        {
            string name = Weapons.PreviewClipName(nextWeapon);
            nextWeapon = (nextWeapon + 1) % Weapons.Count;
            if (failedClips.Contains(name)) continue;
            clip ??= clipPlayerHost.AddComponent<VideoPlayer>();
            clip.ClipName = name;
            clip.Play();
            clipShowing = true;
            return;
        }
    }

    private void ShowClip()
    {
        if (clip is null || !clipShowing) return;
        if (clip.HasFailed)
        {
            failedClips.Add(clip.ClipName!);
            StopClip();
            return;
        }
        if (!clip.IsPrepared) return;
        if (!clipImage.GameObject.ActiveSelf)
        {
            var texture = clip.Texture!;
            float scale = MathF.Min(clipArea.X / texture.Width, clipArea.Y / texture.Height);
            clipImage.GetComponent<RectTransform>()!.Size = new Vector2(texture.Width * scale, texture.Height * scale);
            clipImage.Texture = texture;
            clipImage.GameObject.SetActive(true);
            cardArt.SetActive(false);
        }
        // A clip shorter than the ad starts over from its first frame.
        if (!clip.IsPlaying) clip.Play();
    }

    private void StopClip()
    {
        clip?.Stop();
        clipShowing = false;
        clipImage.Texture = null;
        clipImage.GameObject.SetActive(false);
        cardArt.SetActive(true);
    }
}
