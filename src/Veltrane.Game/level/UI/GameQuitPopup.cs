/*
 * Takes the player's answer to giving up a level. OnOpen picks one of two cost texts by whether
 * lives are unlimited and plays the card's entrance; after that each button must get past Answer()
 * before it acts. Quitting releases the time-scale hold before it fires the interrupted and
 * resumed events, and closes the pause popup as well as this one. Staying calls the opener's
 * OnClosed and closes this popup alone.
 */
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>Asks whether the player gives up the level, warning what it costs.</summary>
public sealed class GameQuitPopup : BasePopup
{
    public const string PopupName = "GameQuitPopup";

    public GameObject normalText = null!;
    public GameObject unlimitedText = null!;
    public Transform container = null!;
    public Button btnQuit = null!;
    public Button btnClose = null!;

    private PopupVo? vo;
    private CanvasGroup? canvasGroup;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnQuit.OnClick.AddListener(OnQuitBtnClicked);
        btnClose.OnClick.AddListener(OnCloseClicked);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var unlimited = GameEntry.Sp.IsUnlimitedUse;
        normalText.SetActive(!unlimited);
        unlimitedText.SetActive(unlimited);
        // Any other userData, or none, leaves vo null, and OnCloseClicked then skips the callback.
        vo = userData as PopupVo;
        Fx.PlayDownAnim(container, null, 500f);
        canvasGroup = container.GetComponent<CanvasGroup>() ?? container.GameObject.AddComponent<CanvasGroup>();
        // Set on each open, so an alpha left by an earlier showing does not carry over.
        canvasGroup.Alpha = 1f;
    }

    public void OnQuitBtnClicked()
    {
        // When Answer() refuses, nothing below runs: no sound, no event, no close.
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        TimeScaleHold.Release(this);
        GameEntry.Event.Fire(this, LevelInteruptedEventArgs.Create());
        GameEntry.Event.Fire(this, LevelResumedEventArgs.Create());
        GameEntry.UI.ClosePopup(GamePausePopup.PopupName);
        Close(false);
    }

    public void OnCloseClicked()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        vo?.OnClosed?.Invoke();
        Close(false);
    }
}
