namespace Veltrane.UI;

/// <summary>Whether the consecutive-wins popup opened by itself.</summary>
public class ConsecutiveActivityPopupVo : PopupVo
{
    public bool AutoPopup { get; set; }
}
