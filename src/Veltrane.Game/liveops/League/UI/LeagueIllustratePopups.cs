/*
 * Holds two help windows that differ in how they lead back. The introduction's help keeps the type
 * and rank from its value object and opens the introduction with them. The admission's help keeps
 * nothing and fires an event that asks for the league view.
 */
using Veltrane.Definition;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>The introduction's help; closing it returns to the introduction.</summary>
public sealed class LeagueIllustratePopup : LeagueIllustrateBasePopup
{
    public const string PopupName = "LeagueIllustratePopup";

    public Button? btnClose;
    /// <summary>
    /// Outlives the pooled value object, so the way back still has its type and rank.
    /// </summary>
    private (int LeagueType, int Rank) data;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Without a close button the listener is skipped and the popup still opens.
        btnClose?.OnClick.AddListener(OnCloseButtonClick);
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
        // Builds a new value object from the copy for the introduction to read and release.
        LeagueComponent.OpenLeaguePopup(LeagueIntroductionPopup.PopupName, LeagueIntroductionVO.Create(data.LeagueType, data.Rank));
    }
}

/// <summary>The admission's help; closing it asks for the league view again, without reporting it.</summary>
public sealed class LeagueAdmissionIllustratePopup : LeagueIllustrateBasePopup
{
    public const string PopupName = "LeagueAdmissionIllustratePopup";

    public Button? btnClose;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose?.OnClick.AddListener(OnCloseButtonClick);
    }

    public void OnCloseButtonClick()
    {
        Close(true);
        OnClose();
        GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, true));
    }
}
