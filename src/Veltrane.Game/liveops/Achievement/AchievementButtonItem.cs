using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Base;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The achievements button of the main view: shown once achievements are open, with a red dot while
/// a stage waits to be claimed. The achievements lesson hides it and brings it back with its unlock.
/// </summary>
public sealed class AchievementButtonItem : MonoBehaviour
{
    public const string UnlockKey = "Achievement_UnLock";
    public const string IconSprite = "button/chenjiu_button";

    public Button button = null!;
    public GameObject achievementTipIcon = null!;

    public static bool IsUnlocked() => SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_Achievement);

    /// <summary>At the main view's opening: announces the feature once, shows the button and its dot.</summary>
    public void CheckActive()
    {
        var unlocked = IsUnlocked();
        if (unlocked && !GameEntry.Setting.GetBool(UnlockKey))
        {
            GameEntry.Setting.SetBool(UnlockKey, true);
            GameEntry.Setting.Save();
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Achievement_Unlock);
        }
        GameObject.SetActive(unlocked);
        if (unlocked) Transform.LocalScale = Vector3.One;
        CheckRewardDot();
    }

    public void CheckRewardDot() => achievementTipIcon.SetActive(GameEntry.Achievement.CheckAchievementReward());

    public void OpenAchievementPopup()
    {
        SoundExtension.PlayUISound(GameEntry.Sound, Constant.SoundConstant.PopupOpen, null);
        GameEntry.UI.OpenPopup(AchievementPopup.PopupName, new PopupVo());
    }

    /// <summary>The lesson presents the button itself: it stays hidden until the unlock brings it.</summary>
    public void OnGuideStartHideButton() => GameObject.SetActive(false);

    /// <summary>The unlock: the button's picture pops up in the middle and flies into its place, which it then takes.</summary>
    public void DoGuideAnimation()
    {
        GameObject.SetActive(false);
        var opened = GameEntry.UI.GetUIGroup(FunctionUnlockPopup.GroupName)?.Root is { } tips && Transform is RectTransform rt
            && FunctionUnlockPopup.Open(new FunctionUnlockPopupVo
            {
                iconResourcePath = AssetUtil.GetSpriteAsset(IconSprite, true),
                endPosition = tips.Transform.InverseTransformPoint(Transform.Position),
                endSizeDelta = rt.SizeDelta,
                OnClosed = OnUnlockShown,
            }) is not null;
        // the lesson waits for the unlock: without its popup the button comes back at once
        if (!opened) OnUnlockShown();
    }

    private void OnUnlockShown()
    {
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        GameEntry.Achievement.IsAchievementIconUnclockAnimationFinish = true;
    }

    protected override void OnDisable()
    {
        Tweens.Kill(Transform);
        base.OnDisable();
    }
}
