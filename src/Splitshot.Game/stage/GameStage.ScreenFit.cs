using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// A desktop window can change size at any time, during a level too: whatever stands at the screen
// edges follows, so balls still come in from just outside the view and the cannon still reaches it.
public sealed partial class GameStage
{
    /// <summary>The left and right wall, just outside the screen edges.</summary>
    public GameObject[] sideWalls = Array.Empty<GameObject>();
    /// <summary>The view width the field is laid out for.</summary>
    public float fieldViewWidth;

    /// <summary>Once a frame: lays the field out again when the view width has changed since the last look.</summary>
    public void ScreenSizeWork()
    {
        float viewWidth = World.Screen.WorldWidth;
        if (viewWidth == fieldViewWidth) return;
        float oldHalfWidth = fieldViewWidth / 2f;
        fieldViewWidth = viewWidth;
        FitFieldToScreen(oldHalfWidth, viewWidth / 2f);
    }

    private void FitFieldToScreen(float oldHalfWidth, float halfWidth)
    {
        for (int i = 0; i < sideWalls.Length; i++)
        {
            var wall = sideWalls[i].Transform;
            wall.Position = new Vector2(FieldFit.WallX(i == 0 ? -1f : 1f, halfWidth), wall.Position.Y);
        }
        for (int i = 0; i < throwBallPoints.Length; i++)
        {
            var point = throwBallPoints[i].Transform;
            point.Position = new Vector2(FieldFit.ThrowPointX(i, halfWidth), point.Position.Y);
        }
        // The background fits itself to the canvas.
        if (groundSp is not null) groundSp.Transform.LocalScale = new Vector2(FieldFit.GroundScaleX(halfWidth), groundSp.Transform.LocalScale.Y);

        Balls.KeepInTheField(oldHalfWidth);
        KeepCannonInTheField();
    }

    private void KeepCannonInTheField()
    {
        if (!shooter.Exists() || !shooter.usingBody.Exists() || shooter.rigidBody is null) return;
        float width = shooter.usingBody!.bodyWidth;
        float left = Helper.GetLeftPoint() + width, right = Helper.GetRightPoint() - width;
        var cannon = shooter.rigidBody.Transform;
        float x = cannon.Position.X;
        if (x < left) cannon.Position = new Vector2(left, cannon.Position.Y);
        else if (x > right) cannon.Position = new Vector2(right, cannon.Position.Y);
    }
}
