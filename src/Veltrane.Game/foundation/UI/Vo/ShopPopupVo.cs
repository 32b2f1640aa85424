namespace Veltrane.UI;

/// <summary>Where the shop was opened from (reported in analytics); whether the game stays paused after it.</summary>
public class ShopPopupVo : PopupVo
{
    public int OpenTag = 1;
    public bool IsCloseTimePause;
}
