using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A tier badge with the league type's emblem on it, and the up or down arrow of a place's mark.</summary>
public sealed class LeagueRankIcon : MonoBehaviour
{
    public Image _imgRankBg = null!;
    public Image _imgLeagueType = null!;
    public GameObject _objArrowUp = null!;
    public GameObject _objArrowDown = null!;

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
        _objArrowUp.SetActive(mark == 1);
        _objArrowDown.SetActive(mark == 2);
    }

    public void SetActive(bool active)
    {
        if (GameObject.ActiveSelf != active) GameObject.SetActive(active);
    }
}
