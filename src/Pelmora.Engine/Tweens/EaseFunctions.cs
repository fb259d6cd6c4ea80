/*
 * Turns linear progress into eased progress with plain arithmetic and no stored state, so calls
 * can come in any order. Evaluate holds one formula per ease, and the bounce eases share
 * OutBounce, flipped or halved to suit. The input is not clamped, and the back eases return values
 * outside 0 to 1 partway through, so a caller that needs a bounded result must clamp it.
 */
namespace Pelmora.Engine.Tweens;

/// <summary>Evaluates the standard eases on a progress in [0, 1].</summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>The eased progress of <paramref name="t"/> (0 at the start, 1 at the end).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { var u = 1f - t; return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * u * u * u * u; }
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f; }
            case Ease.InOutBack:
                {
                    // Doubling lets each half run over its own unit span. For t = 0.25, s is 0.5
                    // and the result is about -0.1, below the start value.
                    var s = t * 2f;
                    if (s < 1f)
                    {
                        return 0.5f * (s * s * ((BackOvershootInOut + 1f) * s - BackOvershootInOut));
                    }

                    s -= 2f;
                    return 0.5f * (s * s * ((BackOvershootInOut + 1f) * s + BackOvershootInOut) + 2f);
                }
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            // Flipping both time and value turns the end bounce into a start bounce.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            // A value outside the enum behaves as Linear.
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so each parabola reaches 1 exactly where it meets the next: at t = 1 / d
        // the first gives 1, and the second gives 0.25 + 0.75. Changing one constant alone makes
        // the curve jump.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
