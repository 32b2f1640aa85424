using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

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
