namespace Veltrane.UI;

public sealed class PlayerHeadPopupVo : PopupVo
{
    /// <summary>Keeps the popup's current selection when it opens (coming back from the rename).</summary>
    public bool notResetHead;
}
