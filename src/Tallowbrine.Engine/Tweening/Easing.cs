namespace Tallowbrine.Engine.Tweening;

/// <summary>
/// Penner's easing functions over a normalised time t in 0…1: each maps 0 to 0 and 1 to 1. Back
/// overshoots by 1.70158; elastic swings with a period of 0.3 (0.45 for in-out, as Penner has it).
/// </summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    private const float ElasticInOutPeriod = ElasticPeriod * 1.5f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => In(t, 2),
        Ease.OutQuad => Out(t, 2),
        Ease.InOutQuad => InOut(t, 2),
        Ease.InCubic => In(t, 3),
        Ease.OutCubic => Out(t, 3),
        Ease.InOutCubic => InOut(t, 3),
        Ease.InQuart => In(t, 4),
        Ease.OutQuart => Out(t, 4),
        Ease.InOutQuart => InOut(t, 4),
        Ease.InQuint => In(t, 5),
        Ease.OutQuint => Out(t, 5),
        Ease.InOutQuint => InOut(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        Ease.InCirc => 1f - MathF.Sqrt(Math.Max(0f, 1f - t * t)),
        Ease.OutCirc => MathF.Sqrt(Math.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(Math.Max(0f, 1f - 4f * t * t))) / 2f
            : (MathF.Sqrt(Math.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f) / 2f,
        Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * (t - 1f) * (t - 1f),
        Ease.InOutBack => t < 0.5f
            ? 4f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
            : ((2f * t - 2f) * (2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => 1f - InElastic(1f - t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease"),
    };

    private static float In(float t, int power) => Pow(t, power);

    private static float Out(float t, int power) => 1f - Pow(1f - t, power);

    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float Pow(float x, int power)
    {
        var result = 1f;
        for (var i = 0; i < power; i++) result *= x;
        return result;
    }

    private static float Cube(float x) => x * x * x;

    private static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float shift = ElasticPeriod / 4f;
        return -(MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - shift) * (2f * MathF.PI) / ElasticPeriod));
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float shift = ElasticInOutPeriod / 4f;
        var u = 2f * t - 1f;
        var swing = MathF.Sin((u - shift) * (2f * MathF.PI) / ElasticInOutPeriod);
        return u < 0f
            ? -0.5f * MathF.Pow(2f, 10f * u) * swing
            : 0.5f * MathF.Pow(2f, -10f * u) * swing + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
