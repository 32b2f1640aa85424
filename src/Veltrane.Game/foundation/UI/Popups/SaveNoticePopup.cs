using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// Tells the player, once after the main view opens, what happened to the save file: a damaged one
/// was set aside, or progress cannot be saved this run, and which file that is. OK closes it.
/// </summary>
public sealed class SaveNoticePopup : BasePopup
{
    public const string PopupName = "SaveNoticePopup";
    public const string TitleKey = "UI/SaveNotice/Title";

    public Text titleText = null!;
    public Text messageText = null!;
    public Text pathText = null!;
    public Button btnOk = null!;
    private SaveNoticePopupVo? vo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnOk.OnClick.AddListener(() =>
        {
            vo?.OnClosed?.Invoke();
            Close(false);
        });
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        titleText.Value = LocalizationService.Current.GetString(TitleKey);
        vo = userData as SaveNoticePopupVo;
        messageText.Value = vo?.Message ?? "";
        pathText.Value = vo?.FilePath ?? "";
    }
}
