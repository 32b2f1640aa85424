using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The dot on the gem bar while the shop's free daily item waits.</summary>
public sealed class MainGemBarTip : MonoBehaviour
{
    public GameObject? tipGo;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameEntry.Event.Subscribe(ShopDailyItemCollectedEventArgs.EventId, OnCollected);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (GameEntry.Event is { } events && events.Check(ShopDailyItemCollectedEventArgs.EventId, OnCollected)) events.Unsubscribe(ShopDailyItemCollectedEventArgs.EventId, OnCollected);
        base.OnDisable();
    }

    private void OnCollected(object? sender, GameEventArgs e) => Refresh();

    private void Refresh() => tipGo?.SetActive(GameEntry.Shop.HaveShopDailyReward());
}
