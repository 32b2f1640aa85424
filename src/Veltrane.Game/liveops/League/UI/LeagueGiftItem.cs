using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>One good of a league gift: its icon fitted to a 70-unit box and its amount.</summary>
public sealed class LeagueGiftItem : MonoBehaviour
{
    public const float IconBox = 70f;

    public Text _txtContent = null!;
    public Image _imgIcon = null!;
    private int _id = -1;

    public void SetActive(bool active)
    {
        if (GameObject.ActiveSelf != active) GameObject.SetActive(active);
    }

    /// <summary>Seconds for unlimited lives and boosters (1h30m), "x" and the amount for the rest.</summary>
    public static string ContentText(int kind, int amount) =>
        kind is >= 12 and <= 15 ? TimerUtil.GetCountDownTimeStr(amount, true) : "x" + amount.ToString(CultureInfo.InvariantCulture);

    public void SetTextContent(int kind, int amount)
    {
        _txtContent.Value = ContentText(kind, amount);
    }

    public void SetIcon(int kind)
    {
        if (kind == _id) return;
        _id = kind;
        var icon = _imgIcon;
        var path = GameEntry.Shop.GetShopItemSpritePath((Definition.ShopItemType)kind, 0);
        if (path.Length == 0) return;
        UIExtension.LoadSprite(path, sprite =>
        {
            if (!EngineObject.IsAlive(icon)) return;
            icon.Sprite = sprite;
            icon.SetNativeSize();
            var size = icon.NativeSize;
            var longest = Math.Max(size.X, size.Y);
            if (longest > 0) icon.Transform.LocalScale = new Vector3(IconBox / longest);
        });
    }
}
