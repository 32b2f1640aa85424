namespace Veltrane.UI;

/// <summary>The prop whose gold shortfall the player may pay in gems.</summary>
public class GameGemChangeGoldPopupVo : PopupVo
{
    public DRPropConfig? PropConfig;
}
