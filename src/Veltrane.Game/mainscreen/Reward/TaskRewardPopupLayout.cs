using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A pink card with the chest in the middle, the goods in a row under it, the purse on top and Collect below.</summary>
public sealed class TaskRewardPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + TaskRewardPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<TaskRewardPopup>(TaskRewardPopup.PopupName, 50);
        FormKit.Dim(go.Transform, 0.7f);
        popup.gemBarIcon = Counter(go.Transform, "GemBar", "UI/Icon/Gem", new Vector2(120, -170), new Color(0.55f, 0.78f, 1f), out popup.gemText);
        popup.goldBarIcon = Counter(go.Transform, "GoldBar", "UI/Icon/Coin", new Vector2(-120, -170), new Color(1f, 0.82f, 0.35f), out popup.goldText);

        var bg = FormKit.Image(go.Transform, "Bg", "UI/Panel/Card", new Vector2(0, 20), new Vector2(620, 720), sliced: true);
        bg.Color = new Color(1f, 0.95f, 0.97f);
        popup.rect_Bg = bg.RectTransform;
        popup.Container = bg.Transform;
        var ribbon = FormKit.Image(bg.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 320), new Vector2(520, 110), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "Your Reward!", new Vector2(0, 6), new Vector2(470, 80), 44);

        var box = FormKit.Node(bg.Transform, "OpenRewardBox", new Vector2(0, 40), new Vector2(360, 360));
        popup.OpenRewardBox = box.GameObject;
        popup.img_rewardBoxClose = FormKit.Image(box, "BoxClose", "Sprites/largesize/box/box_1_1", Vector2.Zero, new Vector2(320, 300));
        popup.img_rewardBoxClose.RaycastTarget = false;
        popup.img_rewardBoxOpen = FormKit.Image(box, "BoxOpen", "Sprites/largesize/box/box_2_1", Vector2.Zero, new Vector2(320, 300));
        popup.img_rewardBoxOpen.RaycastTarget = false;
        popup.OpenBoxBtn = FormKit.Button(box, "OpenBoxBtn", "UI/Button/Green", "Tap to open!", new Vector2(0, -220), new Vector2(320, 90), 34);

        var showy = FormKit.Node(bg.Transform, "ShowyReward", new Vector2(0, 40), new Vector2(580, 420));
        popup.ShowyReward = showy.GameObject;
        FormKit.Label(showy, "Hint", "You got:", new Vector2(0, 170), new Vector2(500, 60), 36, FormKit.Ink);
        popup.m_RewardGroup = FormKit.Node(showy, "RewardGroup", new Vector2(0, -10), new Vector2(580, 300));

        popup.CollectBtn = FormKit.Button(bg.Transform, "CollectBtn", "UI/Button/Green", "Collect", new Vector2(0, -280), new Vector2(320, 110), 46);
        return go;
    }

    public static Transform Counter(Transform parent, string name, string icon, Vector2 position, Color tint, out Text value)
    {
        var bar = FormKit.Image(parent, name, "UI/Panel/Capsule", position, new Vector2(210, 72), sliced: true);
        bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        bar.RectTransform.AnchoredPosition = position;
        bar.Color = new Color(1f, 0.97f, 0.98f, 0.95f);
        bar.RaycastTarget = false;
        var image = FormKit.Image(bar.Transform, "Icon", icon, new Vector2(-78, 0), new Vector2(70, 70));
        image.Color = tint;
        image.RaycastTarget = false;
        value = FormKit.Label(bar.Transform, "Value", "0", new Vector2(20, 0), new Vector2(140, 60), 32, FormKit.Ink);
        return image.Transform;
    }

    /// <summary>One good in the row: index <paramref name="i"/> of <paramref name="n"/>, spread evenly, wrapping after four.</summary>
    public static ItemReward Item(Transform parent, int i, int n)
    {
        var perRow = Math.Min(n, 4);
        var row = i / 4;
        var col = i % 4;
        var inRow = Math.Min(perRow, n - row * 4);
        var x = (col - (inRow - 1) / 2f) * 135f;
        var node = FormKit.Node(parent, "Item" + i, new Vector2(x, 40 - row * 150), new Vector2(120, 140));
        var item = node.GameObject.AddComponent<ItemReward>();
        var container = FormKit.Node(node, "Container", Vector2.Zero, new Vector2(120, 140));
        item.Container = container;
        var disc = FormKit.Image(container, "Disc", "UI/Panel/Capsule", new Vector2(0, 14), new Vector2(110, 110), sliced: true);
        disc.Color = new Color(1f, 0.88f, 0.93f);
        disc.RaycastTarget = false;
        item.icon = FormKit.Image(container, "Icon", "UI/Icon/Gift", new Vector2(0, 14), new Vector2(90, 90));
        item.icon.RaycastTarget = false;
        var badge = FormKit.Image(container, "Unlimited", "UI/Icon/Clock", new Vector2(40, 54), new Vector2(40, 40));
        badge.RaycastTarget = false;
        item.unlimitedGo = badge.GameObject;
        item.amountText = FormKit.Label(container, "Amount", "", new Vector2(0, -56), new Vector2(130, 40), 28, FormKit.Ink);
        return item;
    }
}
