namespace Veltrane.UI;

/// <summary>Whether the consecutive-wins popup opened by itself.</summary>
public class ConsecutiveActivityPopupVo
{
    public bool AutoPopup { get; set; }
}
