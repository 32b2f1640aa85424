using Veltrane.Definition;
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Services;

namespace Veltrane.UI;

/// <summary>Base of the shop's cards: their entrance and exit, and the price text they share.</summary>
public class ShopItemBase : MonoBehaviour
{
    /// <summary>1 the small shop, 2 the big shop; picks the analytics names.</summary>
    public int ShowItemIndex = -1;

    protected override void OnDisable() => Tweens.Kill(Transform);

    public virtual void OnShowAnim() => Transform.DoScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetTarget(Transform);

    public virtual void OnCloseAnim() => Transform.DoScale(0f, 0.3f).SetEase(Ease.InOutBack).SetRealTime().SetTarget(Transform);

    public virtual void OnShowEvent()
    {
    }

    public virtual void OnDestroyEvent() => EngineObject.Destroy(GameObject);

    /// <summary>
    /// The store's price text from one character before its first digit (a sign glued to the number
    /// stays, a longer prefix goes); "$" and the row's price when the store has none.
    /// </summary>
    public static string PriceText(IReadOnlyDictionary<string, StoreProduct>? products, DROfferConfig offer)
    {
        var text = "";
        if (products is { Count: > 0 } && products.TryGetValue(offer.ProductName, out var product))
        {
            var s = product.LocalizedPriceString ?? "";
            var digit = s.IndexOfAny("0123456789".ToCharArray());
            text = digit <= 0 ? s : s[(digit - 1)..];
        }
        return text.Length > 0 ? text : string.Format(CultureInfo.InvariantCulture, "${0}", offer.Price);
    }

    protected string AnalyticsName(string what) => (ShowItemIndex, what) switch
    {
        (1, "Show") => Constant.AnalysisConstant.IAP_SmallShop_Product_Show,
        (1, "Buy") => Constant.AnalysisConstant.IAP_SmallShop_Product_Buy,
        (1, "Success") => Constant.AnalysisConstant.IAP_SmallShop_Product_Success,
        (1, "Fail") => Constant.AnalysisConstant.IAP_SmallShop_Product_Fail,
        (2, "Show") => Constant.AnalysisConstant.IAP_BigShop_Product_Show,
        (2, "Buy") => Constant.AnalysisConstant.IAP_BigShop_Product_Buy,
        (2, "Success") => Constant.AnalysisConstant.IAP_BigShop_Product_Success,
        (2, "Fail") => Constant.AnalysisConstant.IAP_BigShop_Product_Fail,
        _ => "",
    };

    protected void Report(string what, int offerId)
    {
        var name = AnalyticsName(what);
        if (name.Length > 0)
            GameEntry.Analysis.OnLevelMapProductEvent(name, offerId);
    }

    protected void ReportFail(int offerId, string result)
    {
        var name = AnalyticsName("Fail");
        if (name.Length == 0) return;
        var map = GameEntry.Map.CurrentMapId;
        var level = Level.LevelController.Instance?.CurrentSaveLevelId ?? 0;
        GameEntry.Analysis.OnPlayerEvent(name, new Dictionary<string, string> { [Constant.AnalysisParam.Faile_Reason] = $"{map}_{level}_{offerId}_{result}" });
    }
}
