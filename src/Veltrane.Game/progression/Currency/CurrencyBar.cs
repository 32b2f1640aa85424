using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>
/// What the gold and gem counters share: the number, a count up or down to a new balance on real
/// time (popups pause the game), and a pop of the icon when something flies in.
/// </summary>
public abstract class CurrencyBar : SubscriberBehaviour
{
    public const float CountSeconds = 0.4f;

    /// <summary>Show the balance on start and enable; off in layouts whose owner sets the number.</summary>
    public bool isEnableChangeValue = true;

    protected Text? valueText;
    private Transform? icon;
    private readonly TweenSlot changedTween = new();
    private readonly TweenSlot scaleTweener = new();

    protected abstract CurrencyType Currency { get; }

    /// <summary>The counter's own ease; the gold counts linearly.</summary>
    protected virtual Ease CountEase => Ease.Linear;

    /// <summary>Where flying coins or gems land.</summary>
    public Transform Icon => icon ??= Transform.Find("Icon") ?? Transform;

    /// <summary>The balance this counter shows: gems, or the current area's gold.</summary>
    public int Balance => GameEntry.Currency.GetByCurrentArea(Currency);

    protected override void Start()
    {
        icon = Transform.Find("Icon") ?? Transform;
        if (isEnableChangeValue) SetValue(Balance);
    }

    protected override void OnEnable()
    {
        if (GameEntry.Currency.IsInitialized && isEnableChangeValue) SetValue(Balance);
        Subscriptions.Subscribe<CurrencyChangedEventArgs>(OnCurrencyChanged);
    }

    protected override void OnDisable()
    {
        changedTween.Kill();
        scaleTweener.Kill();
    }

    public void SetValue(int num)
    {
        changedTween.Kill();
        Show(num);
    }

    /// <summary>The number shown now, 0 when it is not a number.</summary>
    public int Shown => valueText is not null && int.TryParse(valueText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private void Show(int num)
    {
        if (valueText is not null) valueText.Value = num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts from one number to another over 0.4 s of real time, then calls back.</summary>
    public void CountTo(int startNum, int endNum, Action? completeAction)
    {
        changedTween.Kill();
        var value = (float)startNum;
        Show(startNum);
        changedTween.Keep(Tweens.To(() => value, v =>
            {
                value = v;
                Show((int)MathF.Floor(v));
            }, endNum, CountSeconds)
            .SetEase(CountEase).SetRealTime().SetTarget(this)
            .OnComplete(() =>
            {
                Show(endNum);
                completeAction?.Invoke();
            }));
    }

    /// <summary>A short punch of the icon's scale on real time, then the callback.</summary>
    public void PlayScaleAnim(Action? callback)
    {
        scaleTweener.Kill();
        var target = Icon;
        target.LocalScale = Vector3.One;
        scaleTweener.Keep(target.DoPunchScale(new Vector3(0.2f), 0.3f, 1, 1f).SetEase(Ease.InOutBack).SetRealTime()
            .OnComplete(callback));
    }

    // Every change of this currency recounts to the balance, whatever the area of the change and
    // whatever the owner set for showing the balance by itself.
    private void OnCurrencyChanged(CurrencyChangedEventArgs e)
    {
        if (e.CurrencyType != Currency) return;
        CountTo(Shown, Balance, null);
    }
}
