using System.Numerics;
using Splitshot.Engine;

namespace Splitshot.Game;

public sealed partial class GameStage
{
    private const float CannonSpeed = 3000f;
    private const float CannonSnapDistance = 25f;

    /// <summary>One physics step of the cannon during a level: toward the finger, inside the screen.</summary>
    public void ShooterMoveWork()
    {
        if (!isMouseDown || isGameOver) return;
        var cannon = shooter!;
        var body = cannon.rigidBody!;
        float leftLimit = Helper.GetLeftPoint() + cannon.usingBody!.bodyWidth;
        float rightLimit = Helper.GetRightPoint() - cannon.usingBody.bodyWidth;
        float steer = SteerAxis();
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
}
