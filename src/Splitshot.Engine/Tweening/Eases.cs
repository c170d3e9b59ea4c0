namespace Splitshot.Engine;

/// <summary>Easing curves. <see cref="Default"/> is <see cref="OutQuad"/>.</summary>
public enum Ease { Default, Linear, InSine, InCubic, OutQuad, OutExpo, OutBack }

public enum LoopType { Restart, Yoyo }

/// <summary>The easing formulas: each maps the share of time passed (0..1) to the share of the change.</summary>
public static class EaseCurves
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            default:
            {
                float u = 1f - t;
                return 1f - u * u;
            }
        }
    }
}
