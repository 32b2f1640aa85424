/*
 * Explains the league type and lists the tiers, with the player's own marked. OnOpen copies type
 * and rank out of the value object, fills the texts and tier items, and leaves the scrolling to a
 * coroutine. The copy also serves the help button, which passes type and rank on so the help can
 * lead back here. Closing fires an event that asks for the league view.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>The league explained after admission: two lines for the type and the five tiers, the player's lit.</summary>
public sealed class LeagueIntroductionPopup : BasePopup
{
    public const string PopupName = "LeagueIntroductionPopup";

    public Image _imgLeagueIcon = null!;
    public Text _txtTip = null!;
    public Text _txtTip2 = null!;
    public ScrollRect _scrollRank = null!;
    public LeagueRankItem[] _items = [];
    public Button btnClose = null!;
    public Button btnHelp = null!;
    private (int LeagueType, int Rank) data;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose.OnClick.AddListener(OnClickClose);
        btnHelp.OnClick.AddListener(OnClickHelp);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Subscribed before the early return, so the end of the league closes the popup even when
        // it was opened without data.
        Subscriptions.Subscribe<LeagueFinishEventArgs>(_ => Close(false));
        if (userData is not LeagueIntroductionVO vo) return;
        data = (vo.leagueType, vo.rank);
        ReferencePool.Release(vo);
        var type = LeagueArt.Type(data.LeagueType);
        // For an unknown type the texts and picture stay as they are, and the tier items below get
        // an empty emblem name.
        if (type is not null)
        {
            _txtTip.Value = LeagueArt.Localize(type.IntroductionContent);
            _txtTip2.Value = LeagueArt.Localize(type.IntroductionContent2);
            LeagueArt.Set(_imgLeagueIcon, type.Icon);
        }
        for (var i = 0; i < _items.Length; i++)
        {
            // Runs from the highest tier down: with five items, item 0 shows tier 5 and item 4
            // shows tier 1. An item whose tier has no row is left unchanged.
            var tier = LeagueArt.Tier(_items.Length - i);
            if (tier is null) continue;
            var item = _items[i];
            item.rank = tier.Id;
            item.SetRankIcon(tier.Icon, LeagueArt.Emblem(type, tier.Id));
            var name = LeagueArt.Localize(tier.NamePath);
            if (tier.Id == data.Rank) item.SetMyRank(name);
            else item.SetRank(name);
        }
        StartCoroutine(ScrollToTier());
    }

    private System.Collections.IEnumerator ScrollToTier()
    {
        // The scroll position depends on the content's size, which the layout may not have settled
        // while the popup is still opening.
        yield return WaitForEndOfFrame.Instance;
        _scrollRank.VerticalNormalizedPosition = UIUtil.GetScrollViewNormalizedPosition(_scrollRank, data.Rank - 1, false, 0f);
    }

    public void OnClickClose()
    {
        Close(false);
        GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, false));
    }

    public void OnClickHelp()
    {
        Close(true);
        LeagueComponent.OpenLeaguePopup(LeagueIllustratePopup.PopupName, LeagueIntroductionVO.Create(data.LeagueType, data.Rank));
    }
}
