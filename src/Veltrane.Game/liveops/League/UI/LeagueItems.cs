using Veltrane.Definition;
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>Sets a picture by name; an empty name leaves the picture as it is.</summary>
public static class LeagueArt
{
    public static void Set(Image? image, string? sprite)
    {
        if (image is not null && !string.IsNullOrEmpty(sprite)) image.SpriteName = sprite;
    }

    public static DRLeague? Tier(int rank) => GameEntry.DataTable.GetDataTable<DRLeague>()?.GetDataRow(rank);

    public static DRLeagueType? Type(int type) => GameEntry.DataTable.GetDataTable<DRLeagueType>()?.GetDataRow(type);

    public static DRLeagueGift? Gift(int id) => GameEntry.DataTable.GetDataTable<DRLeagueGift>()?.GetDataRow(id);

    public static string Localize(string key) => Engine.Localization.LocalizationService.Current?.GetString(key) ?? key;

    /// <summary>The emblem of a league type on the badge of tier <paramref name="rank"/>.</summary>
    public static string Emblem(DRLeagueType? type, int rank) =>
        type is not null && rank >= 1 && rank <= type.RankIcon.Length ? type.RankIcon[rank - 1] : "";
}

/// <summary>One good of a league gift: its icon fitted to a 70-unit box and its amount.</summary>
public sealed class LeagueGiftItem : MonoBehaviour
{
    public const float IconBox = 70f;

    public Text? _txtContent;
    public Image? _imgIcon;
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
        if (_txtContent is not null) _txtContent.Value = ContentText(kind, amount);
    }

    public void SetIcon(int kind)
    {
        if (kind == _id || _imgIcon is null) return;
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

/// <summary>A tier badge with the league type's emblem on it, and the up or down arrow of a place's mark.</summary>
public sealed class LeagueRankIcon : MonoBehaviour
{
    public Image? _imgRankBg;
    public Image? _imgLeagueType;
    public GameObject? _objArrowUp;
    public GameObject? _objArrowDown;

    public static void SetIcon(Image? image, string path) => LeagueArt.Set(image, path);

    /// <summary>Shows tier <paramref name="rank"/> of <paramref name="type"/>.</summary>
    public void Show(int rank, DRLeagueType? type)
    {
        SetIcon(_imgRankBg, LeagueArt.Tier(rank)?.Icon ?? "");
        SetIcon(_imgLeagueType, LeagueArt.Emblem(type, rank));
        SetIconPosition(rank);
    }

    /// <summary>The emblem sits a little higher on the first badge and lower on the second, whose shapes differ.</summary>
    public void SetIconPosition(int rank)
    {
        if (_imgLeagueType is null) return;
        var h = _imgLeagueType.RectTransform.SizeDelta.Y;
        _imgLeagueType.RectTransform.AnchoredPosition = rank switch
        {
            1 => new Vector2(0, 0.2f * h),
            2 => new Vector2(0, -0.1f * h),
            _ => Vector2.Zero,
        };
    }

    public void SetArrow(int mark)
    {
        _objArrowUp?.SetActive(mark == 1);
        _objArrowDown?.SetActive(mark == 2);
    }

    public void SetActive(bool active)
    {
        if (GameObject.ActiveSelf != active) GameObject.SetActive(active);
    }
}

/// <summary>One tier of the introduction's ladder.</summary>
public sealed class LeagueRankItem : MonoBehaviour
{
    public int rank;
    public Image? _imgRankLight;
    public Image? _imgRankIcon;
    public Image? _imgTypeIcon;
    public Text? _txtRankName;
    public Text? _txtMyRankName;

    public void SetRank(string name)
    {
        if (_imgRankLight is not null) _imgRankLight.Enabled = false;
        if (_txtRankName is not null) _txtRankName.Value = name;
        if (_txtMyRankName is not null) _txtMyRankName.Value = "";
    }

    public void SetMyRank(string name)
    {
        if (_imgRankLight is not null) _imgRankLight.Enabled = true;
        if (_txtRankName is not null) _txtRankName.Value = "";
        if (_txtMyRankName is not null) _txtMyRankName.Value = name;
    }

    public void SetRankIcon(string badge, string emblem)
    {
        LeagueArt.Set(_imgRankIcon, badge);
        LeagueArt.Set(_imgTypeIcon, emblem);
    }
}
