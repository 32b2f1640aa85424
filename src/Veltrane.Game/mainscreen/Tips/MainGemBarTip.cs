using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The dot on the gem bar while the shop's free daily item waits.</summary>
public sealed class MainGemBarTip : SubscriberBehaviour
{
    public GameObject tipGo = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<ShopDailyItemCollectedEventArgs>(OnCollected);
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
    }

    private void OnCollected(ShopDailyItemCollectedEventArgs e) => Refresh();

    private void Refresh() => tipGo.SetActive(GameEntry.Shop.HaveShopDailyReward());
}
