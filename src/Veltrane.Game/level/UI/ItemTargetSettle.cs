/*
 * Shows a statistic's count in colour or grey, then counts its gold in a separate step. Enabling
 * the component hides the gold label until ShowGold reveals it. One tween slot holds the running
 * count, which a new ShowGold completes and disabling kills.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One statistic row of the complete popup: its count and the gold it adds.</summary>
public sealed class ItemTargetSettle : MonoBehaviour
{
    public LevelTargetType levelTargetType;
    public Text countText = null!;
    public Text goldText = null!;
    public Image icon = null!;
    public Image iconGray = null!;
    public GameObject enableObj = null!;
    private readonly TweenSlot tempTweener = new();

    public int TargetNum { get; private set; }
    public string GoldShown => goldText.Value;

    protected override void OnEnable()
    {
        base.OnEnable();
        goldText.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        tempTweener.Kill();
        base.OnDisable();
    }

    /// <summary>Shows the count; a row whose kind is not unlocked yet is grey.</summary>
    public void Init(int count, bool unlocked)
    {
        TargetNum = count;
        countText.Value = count.ToString(CultureInfo.InvariantCulture);
        SetGray(!unlocked);
        enableObj.SetActive(unlocked);
    }

    public void SetGray(bool gray)
    {
        iconGray.GameObject.SetActive(gray);
        icon.GameObject.SetActive(!gray);
    }

    /// <summary>Counts the row's gold from <paramref name="startValue"/> to <paramref name="gold"/>.</summary>
    public void ShowGold(int startValue, int gold)
    {
        // Ends an earlier count before the new start value is written, so its last write cannot
        // land on top of it.
        tempTweener.Complete();
        var text = goldText;
        text.GameObject.SetActive(true);
        text.Value = "+" + startValue.ToString(CultureInfo.InvariantCulture);
        // With nothing to count, the start text is already the final one.
        if (gold == startValue) return;
        float v = startValue;
        // The cast drops the fraction, so 12.9 shows as +12; the completion writes the exact
        // amount from the integer.
        tempTweener.Keep(Tweens.To(() => v, x => { v = x; text.Value = "+" + ((int)x).ToString(CultureInfo.InvariantCulture); }, gold, 0.5f)
            .SetEase(Ease.Linear).SetTarget(this)
            .OnComplete(() => text.Value = "+" + gold.ToString(CultureInfo.InvariantCulture)));
    }
}
