/*
 * Turns a tween's linear progress into the eased fraction that TweenRunner.Apply uses to blend
 * start and end values. Evaluate clamps its input, then picks one closed formula per curve; the
 * three bounce curves share BounceOut, mirrored or halved as needed. Nothing is stored between
 * calls, so the result depends only on the arguments. Tween falls back to DEFAULT when a request
 * has no curve or an unknown one.
 */
namespace TavoKit.Engine;

/// <summary>The standard easing curves: each maps progress 0..1 to 0..1 (back and elastic overshoot).</summary>
public static class Easing
{
    /// <summary>The curve used when a request names none: a gentle ease-out.</summary>
    public const EaseType DEFAULT = EaseType.easeOutCubic;

    public static float Evaluate(EaseType ease, float t)
    {
        // Limits the input, not the result, so back and elastic curves can still leave 0..1. The
        // square roots in the circ curves rely on this to stay non-negative.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case EaseType.linear: return t;
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return 1f - (1f - t) * (1f - t);
            // In-out curves join two halves at t = 0.5, the second being the first turned half a
            // circle. At t = 0.75 the base is 0.5, giving 1 - 0.25 / 2 = 0.875, which mirrors
            // 0.125 at t = 0.25.
            case EaseType.easeInOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case EaseType.easeInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case EaseType.easeInQuart: return t * t * t * t;
            case EaseType.easeOutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case EaseType.easeInOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case EaseType.easeInQuint: return t * t * t * t * t;
            case EaseType.easeOutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case EaseType.easeInOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case EaseType.easeInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.easeOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.easeInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0.
            case EaseType.easeInExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case EaseType.easeOutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case EaseType.easeInOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case EaseType.easeInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.easeOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.easeInOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            // Dips to about -0.1 near t = 0.42 before rising to 1.
            case EaseType.easeInBack: return 2.70158f * t * t * t - 1.70158f * t * t;
            case EaseType.easeOutBack: return 1f + 2.70158f * MathF.Pow(t - 1f, 3f) + 1.70158f * MathF.Pow(t - 1f, 2f);
            case EaseType.easeInOutBack:
                const float c2 = 1.70158f * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            case EaseType.easeInElastic:
                // Pins both ends, as the damped sine alone would start near -0.0005 instead of 0.
                if (t == 0f || t == 1f) return t;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case EaseType.easeOutElastic:
                if (t == 0f || t == 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case EaseType.easeInOutElastic:
                if (t == 0f || t == 1f) return t;
                const float c5 = 2f * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) / 2f + 1f;
            case EaseType.easeInBounce: return 1f - BounceOut(1f - t);
            case EaseType.easeOutBounce: return BounceOut(t);
            case EaseType.easeInOutBounce: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            // Enum.TryParse accepts numeric strings, so an undefined value can arrive here and
            // runs as linear.
            default: return t;
        }
    }

    private static float BounceOut(float t)
    {
        // Four parabolas of equal steepness. The first reaches 1 at t = 1 / 2.75; each later one
        // is shifted to its own low point and raised. For t = 0.5 the second applies: t becomes
        // about -0.045 and the result is 0.0156 + 0.75 = 0.7656.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
