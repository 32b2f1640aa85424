/*
 * Draws one contestant in the race standings, either as a row of the scrolling list or as the
 * player's own row pinned over it. LeagueRankPopup fills it, setting isMy and _popup first and
 * then calling the setters with the place, points and icon paths it has worked out. A tap on the
 * box travels back to the popup with the place that SetRankContent stored, and the popup shows the
 * gift beside this row.
 */
using Veltrane.Definition;
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>One row of the rank list: place (a medal for the first three), head, name, points, mark and box.</summary>
public sealed class LeaguePlayerItem : MonoBehaviour
{
    public static readonly Color nameTextColor = new(0.3254902f, 0.24705882f, 0.5803922f, 1f);
    public static readonly string[] rankIconPath = ["liansai_gold", "liansai_silver", "liansai_bronze"];

    public int rankValue;
    /// <summary>
    /// Has to be set before SetPlayerInfo, SetCount and SetBackGround, which read it when called;
    /// changing it afterwards does not restyle the row.
    /// </summary>
    public bool isMy;
    public int itemIndex;
    public Text _txtName = null!;
    public Text _txtCount = null!;
    public Text _txtRankValue = null!;
    public Image _imgGiftIcon = null!;
    public Image _imgRankBg = null!;
    public Image _imgRankIcon = null!;
    public GameObject _imgArrowUpIcon = null!;
    public GameObject _imgArrowDownIcon = null!;
    public Image _imgLeagueIcon = null!;
    public Image _imgHeadIcon = null!;
    public Image _imgHeadBG = null!;
    public Image[] _imgBgs = [];
    public GameObject _objContent = null!;
    public Button _btnGift = null!;
    // the popup showing the row, set while it is open
    internal LeagueRankPopup? _popup;

    protected override void Awake()
    {
        base.Awake();
        _btnGift.OnClick.AddListener(OnClickGift);
    }

    public RectTransform Rect => (RectTransform)Transform;

    public void OnClickGift()
    {
        // The popup clears _popup when it closes, so a tap outside its open time does nothing.
        if (_popup is not null) _popup.SetGiftItems(rankValue, this);
    }

    public void SetPlayerInfo(string name, int headId)
    {
        SetTextEffect(_txtName, isMy);
        _txtName.Value = name;
        LeagueArt.Set(_imgHeadIcon, GameEntry.PlayerHead.GetPlayerHeadIconPathById(headId));
        LeagueArt.Set(_imgHeadBG, GameEntry.PlayerHead.GetPlayerHeadBGPathById(headId));
    }

    public void SetCount(int count, string typeIcon)
    {
        SetTextEffect(_txtCount, isMy);
        _txtCount.Value = count.ToString(CultureInfo.InvariantCulture);
        LeagueArt.Set(_imgLeagueIcon, typeIcon);
    }

    public void SetRankIcon(string path, int mark)
    {
        LeagueArt.Set(_imgRankIcon, path);
        _imgArrowUpIcon.SetActive(mark == 1);
        _imgArrowDownIcon.SetActive(mark == 2);
    }

    public void SetBackGround()
    {
        // Element 0 is the background of the player's own row and element 1 that of the others;
        // the length checks let a row have fewer images.
        if (_imgBgs.Length > 0) _imgBgs[0].Enabled = isMy;
        if (_imgBgs.Length > 1) _imgBgs[1].Enabled = !isMy;
    }

    /// <summary>The place: the first three on their medals with a white shadowed number, the rest plain.</summary>
    public void SetRankContent(int place)
    {
        rankValue = place;
        _txtRankValue.Value = place.ToString(CultureInfo.InvariantCulture);
        var medal = place is >= 1 and <= 3;
        _imgRankBg.Enabled = medal;
        // Place 1 takes element 0 and place 3 element 2, the bronze; the range test above keeps
        // the index inside the array.
        if (medal) _imgRankBg.SpriteName = "league/icon/" + rankIconPath[place - 1];
        SetTextEffect(_txtRankValue, medal);
    }

    public void SetContentActive(bool active) => _objContent.SetActive(active);

    /// <summary>
    /// Sets both colour and outline in either case, so a reused row keeps nothing of its former
    /// style.
    /// </summary>
    private static void SetTextEffect(Text? text, bool on)
    {
        if (text is null) return;
        text.Color = on ? Color.White : nameTextColor;
        text.OutlineWidth = on ? 2f : 0f;
    }
}
