/*
 * Turns a progress fraction into an eased one with pure functions that keep no state. Evaluate
 * pins both ends first, then picks a formula by curve; the InOut kinds join two half-size pieces
 * at t = 0.5. Settled only swaps one kind for another, so it has to be applied before Evaluate.
 * Sequence passes local time divided by duration and clamps the scaled result, so overshoot is cut
 * off there.
 */
namespace Curlwick.Engine.Tweening;

/// <summary>Easing curves. Every tween starts with <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    InElastic, OutElastic, InOutElastic,
}

/// <summary>
/// Sequence tests only for Yoyo, reversing loops whose zero-based index is odd.
/// </summary>
public enum LoopType
{
    /// <summary>Each loop plays from the start again.</summary>
    Restart,
    /// <summary>Every second loop plays backwards.</summary>
    Yoyo,
    /// <summary>Each loop carries on from where the last one ended (value tweens; sequences restart).</summary>
    Incremental,
}

public static class Easing
{
    private const float C1 = 1.70158f;
    private const float C2 = C1 * 1.525f;
    /// <summary>
    /// Keeps C3 - C1 = 1, so InBack lands on 1 at t = 1.
    /// </summary>
    private const float C3 = C1 + 1f;
    /// <summary>
    /// One elastic swing lasts 0.3 of the run, since t * 10 * C4 gains 2π over that span.
    /// </summary>
    private const float C4 = 2f * MathF.PI / 3f;
    private const float C5 = 2f * MathF.PI / 4.5f;

    /// <summary>The same motion without overshoot or rebound: Back, Bounce and Elastic become their quadratic kin.</summary>
    public static Ease Settled(Ease ease) => ease switch
    {
        Ease.InBack or Ease.InBounce or Ease.InElastic => Ease.InQuad,
        Ease.OutBack or Ease.OutBounce or Ease.OutElastic => Ease.OutQuad,
        Ease.InOutBack or Ease.InOutBounce or Ease.InOutElastic => Ease.InOutQuad,
        _ => ease,
    };

    /// <summary>The eased value at <paramref name="t"/> in 0..1 (Back and Elastic leave 0..1 on the way).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends must be exact: InExpo alone would give 2^-10, about 0.001, at t = 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InQuart: return Sq(t * t);
            case Ease.OutQuart: return 1f - Sq(Sq(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Sq(t * t) : 1f - Sq(Sq(-2f * t + 2f)) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // The negative square term wins early and pulls the value below 0: t = 0.5 gives about
            // -0.088.
            case Ease.InBack: return C3 * t * t * t - C1 * t * t;
            case Ease.OutBack: return 1f + C3 * Cube(t - 1f) + C1 * Sq(t - 1f);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Sq(2f * t) * ((C2 + 1f) * 2f * t - C2) / 2f
                    : (Sq(2f * t - 2f) * ((C2 + 1f) * (t * 2f - 2f) + C2) + 2f) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // Each half rescales t to 0..1 for OutBounce, the first one mirrored; both give 0.5 at
            // the middle.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * C4);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * C4) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * C5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * C5) / 2f + 1f;
            // A value outside the enum eases as OutQuad instead of throwing.
            default: return 1f - (1f - t) * (1f - t);
        }
    }

    private static float Sq(float x) => x * x;
    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that all meet at 1, because n1 equals d1 squared. Each later branch shifts t
    /// to the centre of its arc and adds that arc's lowest value. For t = 0.5 the second applies:
    /// 0.5 - 0.5455 = -0.0455, giving 0.0156 + 0.75 = 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
