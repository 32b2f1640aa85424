namespace Veltrane.Engine.Tweening;

/// <summary>
/// Colour and fade tweens of anything with a tint colour or an opacity; the holder is the target.
/// A holder with both (a sprite renderer) fades through its alpha; one with only a colour fades
/// the colour's alpha.
/// </summary>
public static class ColorTargetTweenExtensions
{
    private static readonly Func<object, Color> GetColor = static o => ((IColorTarget)o).Color;
    private static readonly Action<object, Color> SetColor = static (o, v) => ((IColorTarget)o).Color = v;
    private static readonly Func<object, float> GetColorAlpha = static o => ((IColorTarget)o).Color.A;
    private static readonly Action<object, float> SetColorAlpha = static (o, v) => { var t = (IColorTarget)o; t.Color = t.Color.WithAlpha(v); };
    private static readonly Func<object, float> GetAlpha = static o => ((IAlphaTarget)o).Alpha;
    private static readonly Action<object, float> SetAlpha = static (o, v) => ((IAlphaTarget)o).Alpha = v;

    public static ColorTween DoColor(this IColorTarget target, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tweens.CheckDuration(duration, nameof(duration));
        var t = Tweens.CurrentSystem.RentColor();
        t.Bind(target, GetColor, SetColor, endValue, duration);
        t.TargetObject = target;
        return t;
    }

    /// <summary>Fades the opacity of a holder that has one (canvas groups, sprite renderers...).</summary>
    public static FloatTween DoFade<T>(this T target, float endValue, float duration) where T : class, IAlphaTarget =>
        Float(target, GetAlpha, SetAlpha, endValue, duration);

    /// <summary>Fades the alpha of a colour holder without an opacity of its own.</summary>
    public static FloatTween DoFade(this IColorTarget target, float endValue, float duration) =>
        Float(target, GetColorAlpha, SetColorAlpha, endValue, duration);

    internal static FloatTween Float(object target, Func<object, float> get, Action<object, float> set, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tweens.CheckDuration(duration, nameof(duration));
        var t = Tweens.CurrentSystem.RentFloat();
        t.Bind(target, get, set, endValue, duration);
        t.TargetObject = target;
        return t;
    }
}
