/*
 * Shows the player's settings and carries out changes to them. OnInit wires the buttons, so the
 * layout has to have filled the fields by then; OnOpen refreshes the texts, the marks and the
 * rating button. Music and sound go through SoundSwitches, whose results say whether the switch is
 * off, and Show turns that into a mark. The notification state is only read here, since the player
 * changes it on a settings screen outside the popup.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Services;

namespace Veltrane.UI;

/// <summary>
/// The settings: music and sound switches (stored and applied at once), notifications, the version
/// and the player's id with a copy button, the community page and the rating prompt.
/// </summary>
public sealed class GameSettingPopup : BasePopup
{
    public const string PopupName = "GameSettingPopup";
    public const string UserIdPrefix = "Your ID:";
    public const string EvaluatePopupName = "EvaluatePopup";
    public const string CommunityUrlKey = "Setting.CommunityUrl";
    public const string DefaultCommunityUrl = "https://veltrane.example/community";

    public Button musicBtn = null!;
    public Button soundBtn = null!;
    public Button messageBtn = null!;
    public Button communityBtn = null!;
    public Button rateBtn = null!;
    public Button copyBtn = null!;
    public Button closeBtn = null!;
    public GameObject musicOn = null!;
    public GameObject musicOff = null!;
    public GameObject soundOn = null!;
    public GameObject soundOff = null!;
    public GameObject messageOn = null!;
    public GameObject messageOff = null!;
    public Text versionText = null!;
    public Text userIdText = null!;
    public ItemBubbleTipsBase itemBubbleTipsBase = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        musicBtn.OnClick.AddListener(OnMusicBtnClick);
        soundBtn.OnClick.AddListener(OnSoundBtnClick);
        messageBtn.OnClick.AddListener(OnMessageBtnClick);
        communityBtn.OnClick.AddListener(OnCommunityBtnClick);
        rateBtn.OnClick.AddListener(OnRateBtnClick);
        copyBtn.OnClick.AddListener(OnCopyBtnClick);
        closeBtn.OnClick.AddListener(OnCloseBtnClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        versionText.Value = "Version " + (Application.Version ?? "");
        // The prefix ends without a space, so an id of 42 reads "Your ID:42"; the copy button
        // takes the id alone.
        userIdText.Value = UserIdPrefix + GameEntry.BuiltinData.UserId;
        UpdateMusicStatus();
        UpdateSoundStatus();
        UpdateMessageStatus();
        // the rating prompt comes with the sign-in; until then its button stays away
        rateBtn.GameObject.SetActive(GameEntry.SignIn.CanShowEvaluatePopup());
    }

    public void UpdateMusicStatus() => Show(musicOn, musicOff, SoundSwitches.ApplyMusic());

    public void UpdateSoundStatus() => Show(soundOn, soundOff, SoundSwitches.ApplySound());

    /// <summary>
    /// Show wants to know whether the switch is off, so the answer is inverted: notifications
    /// enabled gives isOff false and lights messageOn.
    /// </summary>
    public void UpdateMessageStatus() => Show(messageOn, messageOff, !TobrinToolboxSDK.isNotificationEnabled());

    /// <summary>
    /// With isOff true the off mark shows and the on mark hides, so a pair never shows both; a null
    /// mark is passed over.
    /// </summary>
    private static void Show(GameObject? on, GameObject? off, bool isOff)
    {
        on?.SetActive(!isOff);
        off?.SetActive(isOff);
    }

    public void OnMusicBtnClick() => Show(musicOn, musicOff, SoundSwitches.ToggleMusic());

    public void OnSoundBtnClick() => Show(soundOn, soundOff, SoundSwitches.ToggleSound());

    public void OnMessageBtnClick()
    {
        TobrinToolboxSDK.gotoNotificationSetting();
        // Rereads the state right after the request; a change made later on the system's screen is
        // picked up by OnApplicationPause.
        UpdateMessageStatus();
    }

    public void OnCommunityBtnClick()
    {
        var url = GameEntry.Setting.GetString(CommunityUrlKey, DefaultCommunityUrl);
        // GetString's default covers a key that is not stored; this check covers a stored blank,
        // such as two spaces, which would otherwise be opened as an address.
        Application.OpenURL(string.IsNullOrWhiteSpace(url) ? DefaultCommunityUrl : url);
    }

    public void OnRateBtnClick() => GameEntry.UI.OpenPopup(EvaluatePopupName, null);

    public void OnCopyBtnClick()
    {
        Application.CopyToClipboard(GameEntry.BuiltinData.UserId);
        itemBubbleTipsBase.SetDesText();
    }

    public void OnCloseBtnClick() => Close(false);

    // back from the system's settings the mark is current without reopening
    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        // The paused flag is not tested, so the mark is reread on leaving as well as on coming
        // back.
        UpdateMessageStatus();
    }
}
