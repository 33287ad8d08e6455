namespace Pomvel.Engine.Tweening;

/// <summary>The easing curves: progress t in [0, 1] to the fraction of the way from the start to the end value.</summary>
public static class Easing
{
    /// <summary>
    /// Eased fraction at <paramref name="t"/>. The ends are exact: every curve gives 0 at t = 0 and 1 at t = 1, except
    /// <see cref="EaseType.punch"/>, which comes back to 0 (the exponential curve alone would stop at 0.999).
    /// </summary>
    public static float Evaluate(EaseType ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return ease == EaseType.punch ? 0f : 1f;
        switch (ease)
        {
            case EaseType.linear: return t;
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return -t * (t - 2f);
            case EaseType.easeInOutQuad: return t < 0.5f ? 2f * t * t : -2f * t * t + 4f * t - 1f;
            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case EaseType.easeInOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 2f * t - 2f;
                return 0.5f * u * u * u + 1f;
            }
            case EaseType.easeInSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case EaseType.easeOutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case EaseType.easeInOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case EaseType.easeInExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case EaseType.easeInOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));
            case EaseType.easeOutBack:
            {
                const float s = 1.70158f;
                float u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            case EaseType.easeOutBounce: return Bounce(t);
            case EaseType.spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case EaseType.punch:
                // A damped sine: a quick kick towards the end value that dies away back to the start.
                return MathF.Pow(2f, -10f * t) * MathF.Sin(t * (2f * MathF.PI) / 0.3f);
            default: return 1f - MathF.Pow(2f, -10f * t);
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f;
        if (t < 1f / 2.75f) return n * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return n * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return n * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return n * t * t + 0.984375f;
    }
}
