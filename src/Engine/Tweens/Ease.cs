namespace Chicane.Engine.Tweens;

/// <summary>Ease curves: pure functions from progress 0..1 to eased progress.</summary>
public enum Ease
{
    Linear,
    OutQuart,
    InOutCubic,
    OutQuad,
    OutBack,
}

public static class EaseCurves
{
    /// <summary>The curve used when a caller names none.</summary>
    public const Ease Default = Ease.InOutCubic;

    public static float Apply(Ease ease, float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        return ease switch
        {
            Ease.Linear => p,
            Ease.OutQuart => 1f - MathF.Pow(1f - p, 4),
            Ease.InOutCubic => p < 0.5f ? 4f * p * p * p : 1f - MathF.Pow(-2f * p + 2f, 3) / 2f,
            Ease.OutQuad => 1f - (1f - p) * (1f - p),
            Ease.OutBack => 1f + 2.70158f * MathF.Pow(p - 1f, 3) + 1.70158f * MathF.Pow(p - 1f, 2),
            _ => p,
        };
    }
}
