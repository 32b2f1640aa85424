namespace Veltrane.Engine.Tweening;

/// <summary>Fill-amount tweens of filled images and anything else with a 0..1 fill; the holder is the target.</summary>
public static class FillTargetTweenExtensions
{
    private static readonly Func<object, float> GetFill = static o => ((IFillTarget)o).FillAmount;
    private static readonly Action<object, float> SetFill = static (o, v) => ((IFillTarget)o).FillAmount = v;

    public static FloatTween DoFillAmount(this IFillTarget target, float endValue, float duration) =>
        ColorTargetTweenExtensions.Float(target, GetFill, SetFill, endValue, duration);
}
