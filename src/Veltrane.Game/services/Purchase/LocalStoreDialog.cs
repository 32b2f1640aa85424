using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The local store's own confirmation: the product, its price, and Buy or Cancel. No money changes hands.</summary>
public sealed class LocalStoreDialog : BasePopup
{
    public const string PopupName = "LocalStoreDialog";

    public Text titleText = null!;
    public Text priceText = null!;
    public Button btnBuy = null!;
    public Button btnCancel = null!;
    private LocalStoreDialogVo? vo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnBuy.OnClick.AddListener(() => Decide(true));
        btnCancel.OnClick.AddListener(() => Decide(false));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as LocalStoreDialogVo;
        titleText.Value = vo?.Product?.LocalizedTitle ?? "";
        priceText.Value = vo?.Product?.LocalizedPriceString ?? "";
    }

    private void Decide(bool approved)
    {
        var answer = vo?.Answer;
        vo = null;
        Close(true);
        answer?.Invoke(approved);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // a dialog closed any other way counts as cancelled, so the purchase never hangs
        var answer = vo?.Answer;
        vo = null;
        base.OnClose(isShutdown, userData);
        if (!isShutdown) answer?.Invoke(false);
    }
}
