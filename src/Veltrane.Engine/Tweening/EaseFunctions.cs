namespace Veltrane.Engine.Tweening;

/// <summary>The ease curves: each maps progress 0..1 to eased progress, 0 at 0 and 1 at 1.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// The ease a new tween gets. OutQuad starts quickly and settles softly, which suits most UI
    /// motion and is what fly-ins and fades want when nobody picks an ease.
    /// </summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>How far the Back eases swing past their ends (about 10 %).</summary>
    public const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                if (t < 0.5f) return 2f * t * t;
                {
                    var u = -2f * t + 2f;
                    return 1f - u * u * 0.5f;
                }
            case Ease.OutQuart:
                {
                    var u = 1f - t;
                    return 1f - u * u * u * u;
                }
            case Ease.OutQuint:
                {
                    var u = 1f - t;
                    return 1f - u * u * u * u * u;
                }
            case Ease.InExpo:
                return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case Ease.InBack:
                return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.InOutBack:
                {
                    const float s = BackOvershoot * 1.525f;
                    if (t < 0.5f)
                    {
                        var a = 2f * t;
                        return a * a * ((s + 1f) * a - s) * 0.5f;
                    }
                    var b = 2f * t - 2f;
                    return (b * b * ((s + 1f) * b + s) + 2f) * 0.5f;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
