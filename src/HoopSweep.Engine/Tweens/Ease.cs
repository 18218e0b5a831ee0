namespace HoopSweep.Engine.Tweens;

public enum Ease
{
    /// <summary>Fast at first, slowing sharply towards the end (the default).</summary>
    OutExpo,
    Linear,
}

public static class EaseCurves
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        _ => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
    };
}
