using System.Numerics;

namespace Splitshot.Engine;

// Punches swing around the start value with a fading amplitude and end exactly on it; shakes jump
// between random points around the rest value and end on it. Both measure vibrato in oscillations
// per second (at least one per run).
internal sealed partial class TweenCore
{
    internal int Vibrato;
    internal float Elasticity;
    internal float Randomness;
    internal bool Snapping;
    internal bool FadeOut;

    private int shakeSegment;
    private float shakeAngle;
    private Vector2 shakeFrom;
    private Vector2 shakeTo;
    private Vector2 shakeLast;

    private void ResetPunchShake()
    {
        shakeSegment = -1;
        shakeAngle = 0f;
        shakeFrom = shakeTo = shakeLast = Vector2.Zero;
    }

    private int Oscillations => Math.Max(1, (int)MathF.Round(Vibrato * DurationSeconds));

    private Vector4 PunchOffset(float ratio)
    {
        if (ratio <= 0f || ratio >= 1f) return Vector4.Zero;
        float wave = MathF.Sin(2f * MathF.PI * Oscillations * ratio);
        // Elasticity sets how far it swings back past the start: 0 never, 1 as far as forward.
        if (wave < 0f) wave *= Elasticity;
        return EndInput * ((1f - ratio) * wave);
    }

    private Vector4 ShakeOffset(float ratio)
    {
        if (ratio <= 0f || ratio >= 1f)
        {
            ResetPunchShake();
            return Vector4.Zero;
        }
        int segments = Oscillations;
        int segment = Math.Min(segments - 1, (int)(ratio * segments));
        if (segment != shakeSegment)
        {
            shakeFrom = shakeSegment < 0 ? Vector2.Zero : segment == shakeSegment + 1 ? shakeTo : shakeLast;
            bool first = shakeSegment < 0;
            shakeSegment = segment;
            shakeTo = segment == segments - 1 ? Vector2.Zero : NextShakePoint(segment, segments, first);
        }
        shakeLast = Vector2.Lerp(shakeFrom, shakeTo, ratio * segments - segment);
        var offset = new Vector4(shakeLast.X, shakeLast.Y, 0f, 0f);
        if (!Snapping) return offset;
        var p = start + offset;
        return new Vector4(MathF.Round(p.X), MathF.Round(p.Y), p.Z, p.W) - start;
    }

    private Vector2 NextShakePoint(int segment, int segments, bool first)
    {
        var random = Manager.World.Random;
        float spread = Math.Clamp(Randomness, 0f, 180f);
        shakeAngle = first ? random.Range(0f, 360f) : shakeAngle + 180f + random.Range(-spread, spread);
        float amplitude = FadeOut ? 1f - (segment + 1) / (float)segments : 1f;
        float rad = shakeAngle * Mathf.Deg2Rad;
        return new Vector2(MathF.Cos(rad) * EndInput.X, MathF.Sin(rad) * EndInput.Y) * amplitude;
    }
}
