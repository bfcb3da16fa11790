namespace Brindlemoor.Engine.Tweening;

/// <summary>Evaluates the <see cref="Ease"/> curves.</summary>
public static class EaseCurve
{
    /// <summary>
    /// The eased value of linear progress <paramref name="t"/>; every curve gives exactly 0 at 0 and 1 at 1.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutQuart:
            {
                var u = 1f - t;
                return 1f - u * u * u * u;
            }
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * t - 10f);
            case Ease.InOutCirc:
                if (t < 0.5f)
                {
                    return (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f;
                }
                var v = 2f - 2f * t;
                return (MathF.Sqrt(1f - v * v) + 1f) / 2f;
            default:
            {
                // Default and OutQuad.
                var u = 1f - t;
                return 1f - u * u;
            }
        }
    }
}
