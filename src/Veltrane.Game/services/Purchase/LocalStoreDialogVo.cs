using Veltrane.Services;

namespace Veltrane.UI;

/// <summary>What the local store's dialog asks about, and where the player's decision goes.</summary>
public class LocalStoreDialogVo : PopupVo
{
    public StoreProduct? Product;
    public Action<bool>? Answer;
}
