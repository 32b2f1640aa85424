using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.Progression;

/// <summary>The counter of the player's gems; it can stand out above a popup while gems fly into it.</summary>
public sealed class GemBar : CurrencyBar
{
    public Text? gemText
    {
        get => valueText;
        set => valueText = value;
    }

    protected override CurrencyType Currency => CurrencyType.Gem;

    protected override Ease CountEase => Ease.OutQuad;

    public void UpdateGemNum() => SetValue(Balance);

    public void OnGemChangedEvent(int startNum, int endNum, Action? completeAction) => CountTo(startNum, endNum, completeAction);

    /// <summary>Lifts the bar above the popup at <paramref name="depth"/> with its own canvas, or drops it back.</summary>
    public void SetHightLight(bool isActive, int depth)
    {
        var canvas = GetComponent<Canvas>();
        if (isActive)
        {
            canvas ??= GameObject.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = depth;
        }
        else if (canvas is not null)
        {
            Destroy(canvas);
        }
    }
}
