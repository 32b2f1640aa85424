namespace Veltrane.UI;

/// <summary>User data of the save notice popup: what happened, in plain words, and the file it is about.</summary>
public sealed class SaveNoticePopupVo : PopupVo
{
    public string Message = "";
    public string FilePath = "";
}
