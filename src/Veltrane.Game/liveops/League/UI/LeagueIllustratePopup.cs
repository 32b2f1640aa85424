/*
 * Shows the introduction's help and remembers the league type and rank it was opened with, so that
 * closing can open the introduction again with the same data.
 */
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>The introduction's help; closing it returns to the introduction.</summary>
public sealed class LeagueIllustratePopup : LeagueIllustrateBasePopup
{
    public const string PopupName = "LeagueIllustratePopup";

    public Button btnClose = null!;
    /// <summary>
    /// Copied from the value object, which goes back to the pool on opening and cannot be read at
    /// closing time.
    /// </summary>
    private (int LeagueType, int Rank) data;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose.OnClick.AddListener(OnCloseButtonClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not LeagueIntroductionVO vo) return;
        data = (vo.leagueType, vo.rank);
        ReferencePool.Release(vo);
    }

    public void OnCloseButtonClick()
    {
        Close(true);
        OnClose();
        // Needs a new value object, since the one received was already released.
        LeagueComponent.OpenLeaguePopup(LeagueIntroductionPopup.PopupName, LeagueIntroductionVO.Create(data.LeagueType, data.Rank));
    }
}
