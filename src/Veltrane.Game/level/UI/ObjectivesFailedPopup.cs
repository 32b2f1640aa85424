using Veltrane.Base;
using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// Shows for three seconds of real time which target or restriction failed, with the game frozen,
/// before the revive or game-over popup follows.
/// </summary>
public sealed class ObjectivesFailedPopup : BasePopup
{
    public const string PopupName = "ObjectivesFailedPopup";
    public const float ShowSeconds = 3f;

    public Text objectiveDesc = null!;
    /// <summary>The failure's picture: the target kinds 1 to 5 at 0 to 4, the restrictions 1 to 3 at 5 to 7.</summary>
    public Image failIcon = null!;
    public string[] assets =
    [
        "UI/Icon/CheckIn", "UI/Icon/Coin", "UI/Icon/Like", "UI/Icon/Star", "UI/Icon/ColorRoom",
        "UI/Icon/Timer", "UI/Icon/GuestPassed", "UI/Icon/DroppedBag",
    ];

    private ObjectivesFailedPopupVo? vo;

    public ObjectivesFailedPopupVo? Vo => vo;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as ObjectivesFailedPopupVo;
        var level = LevelController.Instance?.CurrentLevel ?? new LevelInfo();
        if (vo is not null)
        {
            var index = vo.LevelRestrictionType != LevelRestrictionType.Null ? (int)vo.LevelRestrictionType + 4 : level.TargetType - 1;
            if (index < 0 || index >= assets.Length || string.IsNullOrEmpty(assets[index]))
            {
                VeltraneLogger.LogError(PopupName, $"No picture for the failure {index}.");
                failIcon.GameObject.SetActive(false);
            }
            else
            {
                failIcon.GameObject.SetActive(true);
                failIcon.SpriteName = assets[index];
                failIcon.Transform.LocalScale = new System.Numerics.Vector3(0.4f, 0.4f, 1f);
                failIcon.Transform.DoScale(1f, 0.4f).SetEase(Ease.OutBack).SetRealTime();
            }
        }
        objectiveDesc.Value = LocalizationService.Current.GetString("UI/ObjectivesFailedPopup/Describe");
        TimeScaleHold.Hold(this);
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSecondsRealtime(ShowSeconds);
        Close(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(failIcon.Transform);
        base.OnClose(isShutdown, userData);
        if (isShutdown)
        {
            TimeScaleHold.Release(this);
            return;
        }
        vo?.OnClosed?.Invoke();
        // before a revive offer the offer keeps the game stopped for the revive popup
        TimeScaleHold.Release(this, vo is { IsCloseTimePause: true });
    }
}
