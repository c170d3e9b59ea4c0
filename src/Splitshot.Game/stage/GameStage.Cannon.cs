using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

// The cannon under the finger, and the field laid out again when the window changes size.
public sealed partial class GameStage
{
    private const float CannonSpeed = 3000f;
    private const float CannonSnapDistance = 25f;
    /// <summary>
    /// A key is all or nothing, so it builds up to full speed over this long: a short tap nudges the
    /// cannon a few dozen units instead of a fifth of the screen. The stick needs none; its tilt says it.
    /// </summary>
    private const float KeySteerRampSeconds = 0.2f;
    /// <summary>The share of full speed a key steers at in its first step, so the press is felt at once.</summary>
    private const float KeySteerFirstShare = 0.15f;

    private float keySteerSeconds;
    private float keySteerDirection;

    /// <summary>One physics step of the cannon during a level: toward the finger, inside the screen.</summary>
    public void ShooterMoveWork()
    {
        if (!isMouseDown || isGameOver) return;
        var cannon = shooter!;
        var body = cannon.rigidBody!;
        float leftLimit = Helper.GetLeftPoint() + cannon.usingBody!.bodyWidth;
        float rightLimit = Helper.GetRightPoint() - cannon.usingBody.bodyWidth;
        float steer = SteerThisStep();
        if (steer != 0 || (isFireHeld && !Input.GetMouseButton(0)))
        {
            SteerStep(steer, leftLimit, rightLimit);
            return;
        }
        var target = Camera.main!.ScreenToWorldPoint(Input.mousePosition);
        if (target.X < leftLimit)
        {
            target = new Vector2(leftLimit, target.Y);
            body.Velocity = Vector2.Zero;
        }
        if (target.X > rightLimit)
        {
            target = new Vector2(rightLimit, target.Y);
            body.Velocity = Vector2.Zero;
        }
        var position = body.Position;
        var d = target - position;
        // The x of the normalised offset: full speed only when the finger is level with the cannon.
        float newX = MathF.Abs(d.X) > CannonSnapDistance
            ? position.X + UnitVector.Of(d).X * CannonSpeed * Time.fixedDeltaTime
            : target.X;
        cannon.usingBody.PlayMoveEffect(newX - position.X);
        body.MovePosition(new Vector2(newX, position.Y));
    }

    /// <summary>How hard the cannon is steered in this physics step: the keys along their ramp, else the stick.</summary>
    private float SteerThisStep()
    {
        float keys = KeySteer();
        // A new press, or a turn to the other side, starts the ramp again.
        if (keys != keySteerDirection) keySteerSeconds = 0;
        keySteerDirection = keys;
        if (keys == 0) return StickSteer();
        float share = KeySteerFirstShare + (1 - KeySteerFirstShare) * keySteerSeconds / KeySteerRampSeconds;
        keySteerSeconds += Time.fixedDeltaTime;
        return keys * MathF.Min(1f, share);
    }

    /// <summary>
    /// One physics step steered by keys or pad: the finger's top speed at full tilt, less for a
    /// part-tilted stick, and never past the screen-edge limits.
    /// </summary>
    private void SteerStep(float steer, float leftLimit, float rightLimit)
    {
        var cannon = shooter!;
        var body = cannon.rigidBody!;
        var position = body.Position;
        float newX = position.X + steer * CannonSpeed * Time.fixedDeltaTime;
        if (newX <= leftLimit || newX >= rightLimit)
        {
            newX = Math.Clamp(newX, leftLimit, rightLimit);
            body.Velocity = Vector2.Zero;
        }
        cannon.usingBody!.PlayMoveEffect(newX - position.X);
        body.MovePosition(new Vector2(newX, position.Y));
    }

    /// <summary>
    /// A level started by a key or the pad has no finger to bring the cannon in: it starts in the
    /// middle, not wherever the start screen's drift left it.
    /// </summary>
    private void CentreCannon()
    {
        if (!shooter.Exists() || shooter!.rigidBody is null) return;
        var cannon = shooter.rigidBody.Transform;
        cannon.Position = cannon.Position with { X = 0 };
    }

    /// <summary>One physics step of the cannon on the start screen: it drifts after the finger marker.</summary>
    public void ShooterWanderWork()
    {
        if (!shooter.Exists() || !shooter!.usingBody.Exists() || !fingerPoint.Exists()) return;
        var body = shooter.rigidBody!;
        var position = body.Position;
        var d = fingerPoint!.Transform.Position - position;
        float newX = position.X + UnitVector.Of(d).X * CannonSpeed * Time.fixedDeltaTime;
        shooter.usingBody!.PlayMoveEffect(newX - position.X);
        body.MovePosition(new Vector2(newX, position.Y));
    }

    // A desktop window can change size at any time, during a level too: whatever stands at the screen
    // edges follows, so balls still come in from just outside the view and the cannon still reaches it.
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
        Coins.KeepInTheField(halfWidth);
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
