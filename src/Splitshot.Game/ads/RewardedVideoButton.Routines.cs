using System.Collections;
using Splitshot.Engine;

namespace Splitshot.Game;

// The button's two routines, written out as reusable steps so that a tap and a first showing make
// no routine object. Each runs once at a time: a tap starts its routine again only after the last
// one ended or was stopped.
public abstract partial class RewardedVideoButton
{
    /// <summary>Waits for a video, then shows the button.</summary>
    private sealed class RevealWhenLoaded(RewardedVideoButton button) : IEnumerator<Wait>
    {
        public Wait Current => Wait.NextFrame;
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (!button.HasVideo) return true;
            button.Reveal();
            return false;
        }

        public void Reset() { }
        public void Dispose() { }
    }

    /// <summary>Shows the loading screen, waits for a video, hands over from the other variant, then shows the video.</summary>
    private sealed class ShowWhenLoaded(RewardedVideoButton button) : IEnumerator<Wait>
    {
        private const int Begin = 0, WaitingForVideo = 1, HandingOver = 2, Done = 3;
        private int step;
        private GameStage? stage;

        public Wait Current { get; private set; }
        object IEnumerator.Current => Current;

        public ShowWhenLoaded Restart()
        {
            step = Begin;
            stage = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case Begin:
                    stage = button.BeginLoading();
                    step = WaitingForVideo;
                    goto case WaitingForVideo;
                case WaitingForVideo:
                    if (!button.HasVideo)
                    {
                        Current = Wait.NextFrame;
                        return true;
                    }
                    button.Other?.StopLoad();
                    Current = Wait.RealSeconds(HandOverDelay);
                    step = HandingOver;
                    return true;
                case HandingOver:
                    step = Done;
                    var shownOn = stage!;
                    // The finished routine must not keep the scene it ran in.
                    stage = null;
                    button.FinishLoading(shownOn);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Restart();
        public void Dispose() { }
    }
}
