using Veltrane.Engine.UI;
using Veltrane.Event;

namespace Veltrane.UI;

/// <summary>The admission's help; closing it asks for the league view again, without reporting it.</summary>
public sealed class LeagueAdmissionIllustratePopup : LeagueIllustrateBasePopup
{
    public const string PopupName = "LeagueAdmissionIllustratePopup";

    public Button btnClose = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose.OnClick.AddListener(OnCloseButtonClick);
    }

    public void OnCloseButtonClick()
    {
        Close(true);
        OnClose();
        GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, true));
    }
}
