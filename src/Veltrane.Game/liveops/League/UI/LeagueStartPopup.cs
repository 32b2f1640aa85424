/*
 * Announces a new league contest from the LeagueStartVO passed at opening: the league type's row
 * gives the title, introduction and both images, and the countdown comes first from the VO and
 * then from time update events. A finish event closes the popup; confirming closes it and fires
 * LeagueShowEventArgs.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>A new contest: its type, what counts, the hostess who announces it and the time left.</summary>
public sealed class LeagueStartPopup : BasePopup
{
    public const string PopupName = "LeagueStartPopup";

    public Text _txtTitle = null!;
    public Text _txtIntroduction = null!;
    public Text _txtCountDown = null!;
    public Image _imgTypeIcon = null!;
    public Image _imgFigure = null!;
    public Button btnConfirm = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnConfirm.OnClick.AddListener(OnClickComfirn);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not LeagueStartVO vo) return;
        // Reached only with a LeagueStartVO, so an opening without one neither follows the clock
        // nor closes on the finish event.
        Subscriptions.Subscribe<LeagueTimeUpdateEventArgs>(OnTimeUpdate);
        Subscriptions.Subscribe<LeagueFinishEventArgs>(_ => Close(false));
        _txtCountDown.Value = LeagueComponent.FormatCountDown(vo.timeDifference);
        // A league type without a row leaves the title, introduction and images untouched, while
        // the countdown still runs.
        if (LeagueArt.Type(vo.leagueType) is { } type)
        {
            _txtTitle.Value = LeagueArt.Localize(type.Title);
            _txtIntroduction.Value = LeagueArt.Localize(type.StartContent);
            LeagueArt.Set(_imgTypeIcon, type.Icon);
            LeagueArt.Set(_imgFigure, type.NPC);
        }
        // Released last, since the time and the type are read from it above; no handler keeps it.
        ReferencePool.Release(vo);
    }

    private void OnTimeUpdate(LeagueTimeUpdateEventArgs e)
    {
        _txtCountDown.Value = LeagueComponent.FormatCountDown(e.Hours, e.Minutes, e.Seconds);
    }

    /// <summary>Confirm: the admission popup follows.</summary>
    public void OnClickComfirn()
    {
        Close(false);
        GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, false));
    }
}
