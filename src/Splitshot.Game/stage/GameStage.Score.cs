using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// The running score and its text.
public sealed partial class GameStage
{
    private static readonly Vector2 ScorePunchStrength = new(0.15f, 0.15f);
    private int shownScore = -1;

    public float Score
    {
        get => score;
        set
        {
            // Balls add to the score on every hit; a stage built without its text still keeps the count.
            if (scoreTx.Exists())
            {
                int whole = (int)value;
                // The text changes far less often than the score; format only when it does.
                if (whole != shownScore)
                {
                    Helper.ShowInteger(scoreTx, whole);
                    shownScore = whole;
                }
                if (value > score && (!scorePunch.IsActive() || scorePunch.IsComplete()))
                    scorePunch = scoreTx.Transform.PunchScale(ScorePunchStrength, 0.2f, 10, 1f);
            }
            score = value;
            Helper.GD().score = value;
        }
    }
}
