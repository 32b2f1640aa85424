using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Engine.Localization;

namespace Veltrane.UI;

/// <summary>
/// The banner that rises on the main view when an achievement stage was reached: it names the
/// achievement, stays a moment and fades; a tap opens the achievements.
/// </summary>
public sealed class AchievementFinishTipItem : MonoBehaviour
{
    public const string TitleKey = "UI/AchievementTips/Title";
    public const float RiseSeconds = 1f, HoldSeconds = 2.5f, FadeSeconds = 0.5f;

    public Text achievementFinishTipText = null!;
    public Text achievementFinishTipName = null!;
    public RectTransform achievementFinishTip = null!;
    public CanvasGroup fadeGroup = null!;
    public Button button = null!;

    /// <summary>The fade-out has started since the banner was last shown.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>The achievement the banner names now, 0 when none.</summary>
    public int ShownId { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        IsClosed = false;
    }

    /// <summary>Shows the banner of the stage reached last (the largest type), once; clears the wait.</summary>
    public void CheckFinishAchievement()
    {
        var achievement = GameEntry.Achievement;
        var id = achievement.GetNeedShowAchievementId();
        if (id <= 0) return;
        achievement.ClearNeedShowAchievementId();
        if (achievement.GetRow(id) is not { } row) return;
        ShownId = id;
        GameObject.SetActive(true);
        IsClosed = false;
        Tweens.Kill(fadeGroup);
        fadeGroup.Alpha = 1f;
        achievementFinishTipText.Value = Localize(TitleKey);
        achievementFinishTipName.Value = Localize(row.NamePath);
        Tweens.Kill(this);
        Tweens.Kill(achievementFinishTip);
        achievementFinishTip.AnchoredPosition = new Vector2(0, -100);
        Tweens.To(() => achievementFinishTip.AnchoredPosition.Y, y => achievementFinishTip.AnchoredPosition = new Vector2(0, y), 100f, RiseSeconds)
            .SetEase(Ease.OutBack).SetTarget(achievementFinishTip);
        Tweens.DelayedCall(HoldSeconds, FadeOut, realTime: true).SetTarget(this);
    }

    private static string Localize(string key) => LocalizationService.Current.GetString(key);

    public void OnClicked()
    {
        GameEntry.UI.OpenPopup(AchievementPopup.PopupName, null);
        FadeOut();
    }

    private void FadeOut()
    {
        if (IsClosed || !GameObject.ActiveSelf) return;
        IsClosed = true;
        Tweens.Kill(fadeGroup);
        fadeGroup.DoFade(0f, FadeSeconds).SetRealTime().OnComplete(Hide);
    }

    private void Hide()
    {
        ShownId = 0;
        GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(this);
        Tweens.Kill(achievementFinishTip);
        Tweens.Kill(fadeGroup);
        base.OnDisable();
    }
}
