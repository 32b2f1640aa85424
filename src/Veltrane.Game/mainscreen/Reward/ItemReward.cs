using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>One good in the reward chest: its picture and amount (a duration for the unlimited kinds).</summary>
public sealed class ItemReward : MonoBehaviour
{
    public Transform? Container;
    public Image? icon;
    public Text? amountText;
    public GameObject? unlimitedGo;

    public TaskRewardType RewardType { get; private set; }
    public int Amount { get; private set; }

    public void Init(TaskRewardType type, int amount, bool movedDown, float scale)
    {
        RewardType = type;
        Amount = amount;
        var isUnlimited = type is >= TaskRewardType.PHUnlimited and <= TaskRewardType.WalletUnlimited;
        if (amountText is not null)
            amountText.Value = isUnlimited ? TimerUtil.GetCountDownTimeStr(amount, true) : "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        unlimitedGo?.SetActive(type is >= TaskRewardType.ShoeUnlimited and <= TaskRewardType.WalletUnlimited);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Container is RectTransform rt) rt.AnchoredPosition = new Vector2(0, movedDown ? -40 : 0);
        var path = GameEntry.Shop.GetShopItemSpritePath((ShopItemType)(int)type);
        if (icon is not null && path.Length > 0) UIExtension.LoadSprite(path, sprite => { if (EngineObject.IsAlive(icon)) icon.Sprite = sprite; });
    }

    /// <summary>Piece items have no bar effect in this chest; nothing to stop.</summary>
    public void CloseItemPieceFx()
    {
    }
}
