namespace HoopSweep.Engine.Tweens;

public enum Ease
{
    /// <summary>Fast at first, slowing sharply towards the end (the default).</summary>
    OutExpo,
    Linear,

    /// <summary>Past the end and back: a spring that overshoots by about a tenth and settles.</summary>
    OutBack,
}

public static class EaseCurves
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutBack => OutBack(t),
        _ => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
    };

    public static float OutBack(float t)
    {
        const float Overshoot = 1.70158f;
        float u = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
    }
}
