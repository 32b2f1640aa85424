using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>
/// The plain rename form: the store name with punctuation taken out, saved when it is not empty and
/// free of banned words; both buttons go back to the profile popup. No flow opens it today.
/// </summary>
public sealed class PlayerRenamePopup : BasePopup
{
    public const string PopupName = "PlayerRenamePopup";

    public InputField nameInputField = null!;
    public Button saveBtn = null!;
    public Button cancelBtn = null!;
    public UIMaterial greyMarterial = UIMaterial.CreateGrey();
    private bool canSaveName = true;

    /// <summary>Whether save takes a tap.</summary>
    public bool CanSaveName => canSaveName;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        saveBtn.OnClick.AddListener(OnSaveBtnClick);
        cancelBtn.OnClick.AddListener(OnCancelBtnClick);
        nameInputField.OnValueChanged.AddListener(OnTextChanged);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        nameInputField.Value = GameEntry.PlayerHead.GetPlayerName();
    }

    private void OnTextChanged(string text)
    {
        if (PlayerHeadComponent.NameRegex.IsMatch(text))
        {
            // Setting the stripped text runs this handler again.
            nameInputField.Value = PlayerHeadComponent.NameRegex.Replace(text, "");
            return;
        }
        var ok = text.Length > 0 && !GameEntry.PlayerHead.IsNameMask(text);
        if (ok == canSaveName) return;
        canSaveName = ok;
        saveBtn.Interactable = ok;
        if (saveBtn.TargetGraphic is Image image) image.Material = ok ? null : greyMarterial;
    }

    public void OnSaveBtnClick()
    {
        if (!canSaveName) return;
        GameEntry.PlayerHead.SetPlayerName(nameInputField.Value);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Profile_ChangeName_Success);
        BackToProfile();
    }

    public void OnCancelBtnClick() => BackToProfile();

    private void BackToProfile()
    {
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        GameEntry.UI.OpenPopup(PlayerHeadPopup.PopupName, new PlayerHeadPopupVo { notResetHead = true });
        Close(true);
    }
}
