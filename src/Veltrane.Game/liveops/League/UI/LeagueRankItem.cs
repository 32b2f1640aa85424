/*
 * Shows one tier as a badge, an emblem and a name, where SetRank and SetMyRank are alternatives
 * that each fill one label, empty the other and switch the highlight, so either can follow the
 * other on the same item.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One tier of the introduction's ladder.</summary>
public sealed class LeagueRankItem : MonoBehaviour
{
    public int rank;
    public Image _imgRankLight = null!;
    public Image _imgRankIcon = null!;
    public Image _imgTypeIcon = null!;
    public Text _txtRankName = null!;
    public Text _txtMyRankName = null!;

    public void SetRank(string name)
    {
        _imgRankLight.Enabled = false;
        _txtRankName.Value = name;
        _txtMyRankName.Value = "";
    }

    public void SetMyRank(string name)
    {
        _imgRankLight.Enabled = true;
        _txtRankName.Value = "";
        _txtMyRankName.Value = name;
    }

    public void SetRankIcon(string badge, string emblem)
    {
        LeagueArt.Set(_imgRankIcon, badge);
        LeagueArt.Set(_imgTypeIcon, emblem);
    }
}
