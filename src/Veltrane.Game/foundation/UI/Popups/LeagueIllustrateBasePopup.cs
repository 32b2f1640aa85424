namespace Veltrane.UI;

/// <summary>Second-level base of the league's explanation popups.</summary>
public abstract class LeagueIllustrateBasePopup : BasePopup
{
}
