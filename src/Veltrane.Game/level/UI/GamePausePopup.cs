/*
 * Pauses a running level: OnOpen announces the pause, holds time and mutes the "Sound" group, and
 * OnClose reverses these. Continue and close share one exit, which accepts a single answer. Quit
 * does not answer; it fades this card out and opens further popups on top, whose callbacks either
 * bring the card back or close this popup. The card's alpha, its position and the mask are shared
 * between these paths, so OnOpen resets them each time.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>Stops a running level, offers the music and sound switches and leads to the quit popup.</summary>
public sealed class GamePausePopup : BasePopup
{
    public const string PopupName = "GamePausePopup";
    public const string ConsecutiveQuitPopupName = "ConsecutiveActivityQuitPopup";

    public GameObject ImgMusicOn = null!;
    public GameObject ImgMusicOff = null!;
    public GameObject ImgSoundOn = null!;
    public GameObject ImgSoundOff = null!;
    public Text TextTitle = null!;
    public GameObject btnQuit = null!;
    public Transform Container = null!;
    public GameObject mask = null!;
    public Button btnContinue = null!;
    public Button btnClose = null!;
    public Button btnMusic = null!;
    public Button btnSound = null!;

    private CanvasGroup? canvasGroup;
    /// <summary>
    /// Resting position, read in OnInit before any slide animation; OnOpen puts the container back
    /// here so that each slide starts from the same place.
    /// </summary>
    private Vector3 defalutCOntainerPos;
    private bool isApplicationPause;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        defalutCOntainerPos = Container.LocalPosition;
        btnContinue.OnClick.AddListener(OnContinueBtnClicked);
        btnClose.OnClick.AddListener(OnCloseBtnClicked);
        btnMusic.OnClick.AddListener(OnMusicBtnClicked);
        btnSound.OnClick.AddListener(OnSoundBtnClicked);
        btnQuit.GetComponent<Button>()?.OnClick.AddListener(OnQuitBtnClicked);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Only a boolean true counts; null or any other data means the player paused.
        isApplicationPause = userData is true;
        var level = LevelController.Instance;
        var mapId = GameEntry.Map.CurrentMapId;
        // Quit is hidden on level 1 of map 1 and on an application pause. Level 2 of map 1, or
        // level 1 of map 2, does offer it.
        btnQuit.SetActive((mapId != 1 || (level?.CurrentLevelId ?? 1) != 1) && !isApplicationPause);
        TextTitle.Value = string.Format(CultureInfo.InvariantCulture, LocalizationService.Current.GetString("UI/GamePausePopup/Title"), level?.CurrentSaveLevelId ?? 1);
        canvasGroup = Container.GetComponent<CanvasGroup>() ?? Container.GameObject.AddComponent<CanvasGroup>();
        RefreshMusic();
        RefreshSound();
        GameEntry.Event.Fire(this, LevelPausedEventArgs.Create());
        // A quit attempt may have left the card transparent and the mask off, so both are restored
        // before the card slides in.
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        mask.SetActive(true);
        TimeScaleHold.Hold(this);
        GameEntry.Sound.SetVolume("Sound", 0f, false);
        Container.LocalPosition = defalutCOntainerPos;
        Fx.PlayDownAnim(Container, null, 500f);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        TimeScaleHold.Release(this);
        // Completed and not killed, so the fade and the slide jump to their end state.
        if (canvasGroup is not null) Tweens.Complete(canvasGroup);
        Tweens.Complete(Container);
        GameEntry.Sound.SetVolume("Sound", 1f, false);
        // No resume is announced during shutdown, but time and sound are restored in either case.
        if (!isShutdown) GameEntry.Event.Fire(this, LevelResumedEventArgs.Create());
        base.OnClose(isShutdown, userData);
    }

    public bool IsQuitOffered => btnQuit is { ActiveSelf: true };

    /// <summary>Opened because the application went to the background.</summary>
    public bool IsApplicationPause => isApplicationPause;

    private void RefreshMusic() => ShowSwitch(ImgMusicOn, ImgMusicOff, SoundSwitches.ApplyMusic());

    private void RefreshSound() => ShowSwitch(ImgSoundOn, ImgSoundOff, SoundSwitches.ApplySound());

    /// <summary>
    /// Exactly one of the two marks shows. The flag is true for muted, as the SoundSwitches calls
    /// return it, so it is inverted for the "on" mark.
    /// </summary>
    private static void ShowSwitch(GameObject? on, GameObject? off, bool muted)
    {
        on?.SetActive(!muted);
        off?.SetActive(muted);
    }

    public void OnMusicBtnClicked() => ShowSwitch(ImgMusicOn, ImgMusicOff, SoundSwitches.ToggleMusic());

    public void OnSoundBtnClicked() => ShowSwitch(ImgSoundOn, ImgSoundOff, SoundSwitches.ToggleSound());

    public void OnContinueBtnClicked() => CloseByPlayer();

    public void OnCloseBtnClicked() => CloseByPlayer();

    private void CloseByPlayer()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        CloseUnscaledTime(0.2f, false);
        Fx.PlayUpAnim(Container, null, 700f);
    }

    public void OnQuitBtnClicked()
    {
        // Tests without answering, so a player who backs out of quitting can still press continue.
        if (Answered) return;
        // During a consecutive activity a warning comes first and the mask stays until it is
        // accepted. After that, closing the quit popup closes this one too, whereas on the direct
        // path it brings the card back.
        if (GameEntry.Activity.IsStartConsecutiveActivity() == true)
        {
            GameEntry.UI.OpenPopup(ConsecutiveQuitPopupName, new PopupVo
            {
                OnAccept = () =>
                {
                    GameEntry.UI.OpenPopup(GameQuitPopup.PopupName, new PopupVo { OnClosed = () => Close(false) });
                    mask.SetActive(false);
                },
                OnClosed = ShowPanel,
            });
        }
        else
        {
            GameEntry.UI.OpenPopup(GameQuitPopup.PopupName, new PopupVo { OnClosed = ShowPanel });
            mask.SetActive(false);
        }
        // Applies to both paths: the card fades beneath the popup just opened, and ShowPanel
        // reverses it.
        if (canvasGroup is not null) Fx.PlayFade(canvasGroup, 1f, 0f, 0.3f, null);
    }

    private void ShowPanel()
    {
        if (canvasGroup is null) return;
        // The fade may still be running; left alive, it would keep pulling alpha towards 0 after
        // the next line.
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 1f;
    }
}
