/*
 * Moves values between a tween's timeline and the thing it animates. On the first render
 * EnsureStarted calls CaptureStart, which reads the current value and works out the absolute end;
 * after that RenderLoop calls Apply with a share of the run, and Apply blends the two and passes
 * the result to Write. Read and Write switch on the same Property, so both must agree on which
 * components carry the value and which target field is in use.
 */
using System.Numerics;

namespace Splitshot.Engine;

// The values a tween reads and writes. Float-like properties keep their value in X, vectors in XY
// and colours in XYZW, so one set of fields serves every kind without boxing.
internal sealed partial class TweenCore
{
    internal Transform? TargetTransform;
    internal Renderer? TargetRenderer;
    internal Rigidbody2D? TargetBody;
    /// <summary>
    /// Held untyped and cast by Property on use, so the pair must match it: Float needs
    /// Func&lt;float&gt; and Action&lt;float&gt;, and another type throws InvalidCastException.
    /// </summary>
    internal Delegate? Getter;
    internal Delegate? Setter;

    /// <summary>The end as given (an offset when relative; the punch vector; the shake strength).</summary>
    internal Vector4 EndInput;
    /// <summary>
    /// Both are absolute values and hold nothing useful until Started is set.
    /// </summary>
    private Vector4 start;
    private Vector4 end;
    /// <summary>The end of a whole-number tween, kept apart because a float cannot hold every int.</summary>
    internal long IntEndInput;
    /// <summary>
    /// Held as long so sums and differences of two ints cannot overflow: int.MinValue to
    /// int.MaxValue is a distance of 4294967295.
    /// </summary>
    private long intStart;
    private long intEnd;

    private void ResetValues()
    {
        EndInput = start = end = Vector4.Zero;
        intStart = intEnd = IntEndInput = 0;
        ResetPunchShake();
    }

    /// <summary>
    /// Called on release, so a pooled core does not keep objects or a caller's closures alive.
    /// </summary>
    private void ClearValueTargets()
    {
        TargetTransform = null;
        TargetRenderer = null;
        TargetBody = null;
        Getter = Setter = null;
        ReleaseSequenceItems();
    }

    /// <summary>
    /// Runs at the first render, not at creation, so a delayed tween starts from the value found
    /// once its delay is over. Restart leaves Started set and reuses this start. A relative tween
    /// at 3 with input 2 ends at 5.
    /// </summary>
    private void CaptureStart()
    {
        start = Read();
        end = Relative ? start + EndInput : EndInput;
        if (Property == TweenProperty.Int)
        {
            // Asks the getter again, because the float from Read rounds large values: 16777217
            // would become 16777216.
            intStart = ((Func<int>)Getter!)();
            intEnd = Relative ? intStart + IntEndInput : IntEndInput;
        }
        ResetPunchShake();
    }

    /// <summary>A new end value for a tween that keeps its start values and its duration.</summary>
    internal void ChangeEnd(Vector4 value)
    {
        EndInput = value;
        // Before the start, storing the input is enough, since CaptureStart derives the end from
        // it.
        if (!Started) return;
        end = Relative ? start + value : value;
    }

    private Vector4 Read()
    {
        var tr = TargetTransform;
        switch (Property)
        {
            case TweenProperty.Position: return V(tr!.Position);
            case TweenProperty.LocalPosition:
            case TweenProperty.PunchPosition:
            case TweenProperty.ShakePosition: return V(tr!.LocalPosition);
            case TweenProperty.PositionX: return new Vector4(tr!.Position.X, 0, 0, 0);
            // Single-axis values travel in X even for the y axis; Write takes them from there.
            case TweenProperty.PositionY: return new Vector4(tr!.Position.Y, 0, 0, 0);
            case TweenProperty.LocalPositionX: return new Vector4(tr!.LocalPosition.X, 0, 0, 0);
            case TweenProperty.LocalPositionY: return new Vector4(tr!.LocalPosition.Y, 0, 0, 0);
            case TweenProperty.Scale:
            case TweenProperty.PunchScale: return V(tr!.LocalScale);
            case TweenProperty.Rotation: return new Vector4(tr!.Rotation, 0, 0, 0);
            case TweenProperty.Color: return V(TargetRenderer!.Color);
            case TweenProperty.Alpha: return new Vector4(TargetRenderer!.Color.A, 0, 0, 0);
            case TweenProperty.BodyPosition: return V(TargetBody!.Position);
            case TweenProperty.BodyPositionX: return new Vector4(TargetBody!.Position.X, 0, 0, 0);
            case TweenProperty.Float: return new Vector4(((Func<float>)Getter!)(), 0, 0, 0);
            case TweenProperty.Int: return new Vector4(((Func<int>)Getter!)(), 0, 0, 0);
            case TweenProperty.Vector: return V(((Func<Vector2>)Getter!)());
            case TweenProperty.ColorValue: return V(((Func<Color>)Getter!)());
            // Reached only by Sequence, which EnsureStarted never sends here.
            default: return Vector4.Zero;
        }
    }

    /// <summary>Shows the value at a share of one run (0 start, 1 end).</summary>
    private void Apply(float ratio)
    {
        // Complete and Restart can get here without the manager's own owner check.
        if (OwnerGone) return;
        Vector4 v;
        switch (Property)
        {
            case TweenProperty.PunchScale:
            case TweenProperty.PunchPosition:
                // Added to the captured start, not the current value, so offsets do not pile up
                // from frame to frame.
                v = start + PunchOffset(ratio);
                break;
            case TweenProperty.ShakePosition:
                v = start + ShakeOffset(ratio);
                break;
            case TweenProperty.Int:
            {
                double e = EaseCurves.Evaluate(Ease, ratio);
                // Halves round away from zero: from 0 to 5 at e = 0.5 gives 2.5, shown as 3, where
                // the default rounding gives 2.
                long value = intStart + (long)Math.Round((intEnd - intStart) * e, MidpointRounding.AwayFromZero);
                ((Action<int>)Setter!)((int)Math.Clamp(value, int.MinValue, int.MaxValue));
                return;
            }
            default:
            {
                float e = EaseCurves.Evaluate(Ease, ratio);
                // This form lands exactly on both ends.
                v = start * (1f - e) + end * e;
                break;
            }
        }
        Write(v);
    }

    /// <summary>
    /// Has no case for Int, which Apply sends straight to its setter to avoid the float.
    /// </summary>
    private void Write(Vector4 v)
    {
        var tr = TargetTransform;
        switch (Property)
        {
            case TweenProperty.Position: tr!.Position = XY(v); break;
            case TweenProperty.LocalPosition:
            case TweenProperty.PunchPosition:
            case TweenProperty.ShakePosition: tr!.LocalPosition = XY(v); break;
            // Rereads the other axis on each write, so a y tween or other code can move it
            // meanwhile.
            case TweenProperty.PositionX: tr!.Position = new Vector2(v.X, tr.Position.Y); break;
            case TweenProperty.PositionY: tr!.Position = new Vector2(tr.Position.X, v.X); break;
            case TweenProperty.LocalPositionX: tr!.LocalPosition = new Vector2(v.X, tr.LocalPosition.Y); break;
            case TweenProperty.LocalPositionY: tr!.LocalPosition = new Vector2(tr.LocalPosition.X, v.X); break;
            case TweenProperty.Scale:
            case TweenProperty.PunchScale: tr!.LocalScale = XY(v); break;
            case TweenProperty.Rotation: tr!.Rotation = v.X; break;
            case TweenProperty.Color: TargetRenderer!.Color = C(v); break;
            // Only alpha is replaced; the current red, green and blue are read afresh.
            case TweenProperty.Alpha: TargetRenderer!.Color = TargetRenderer.Color.WithAlpha(v.X); break;
            case TweenProperty.BodyPosition: TargetBody!.MovePosition(XY(v)); break;
            case TweenProperty.BodyPositionX: TargetBody!.MovePosition(new Vector2(v.X, TargetBody.Position.Y)); break;
            case TweenProperty.Float: ((Action<float>)Setter!)(v.X); break;
            case TweenProperty.Vector: ((Action<Vector2>)Setter!)(XY(v)); break;
            case TweenProperty.ColorValue: ((Action<Color>)Setter!)(C(v)); break;
        }
    }

    private static Vector4 V(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    private static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);
    private static Vector2 XY(Vector4 v) => new(v.X, v.Y);
    /// <summary>
    /// Channel order must mirror V(Color), or colours would swap channels.
    /// </summary>
    private static Color C(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
