/*
 * Offers the dress-up event that is due and shows how long it lasts. OnInit binds both buttons to
 * StartActivity, which goes on only if Answer allows it, then starts the event, opens its page and
 * closes this popup. OnClose finally runs the callback of the record kept by OnOpen.
 */
using Veltrane.Definition;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>The event is due: its offer, with how long it lasts. Leaving it in any way starts it.</summary>
public sealed class DressUpActivitiesStartPopup : BasePopup
{
    public const string PopupName = "DressUpActivitiesStartPopup";

    public Button btn_Close = null!;
    public Button btn_Play = null!;
    public Text txt_Cd = null!;

    private PopupVo? vo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(StartActivity);
        btn_Play.OnClick.AddListener(StartActivity);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        if (GameEntry.Activity.GetCurrentDressUpActivity() is { } row) txt_Cd.Value = TimerUtil.GetCountDownTimeStr(row.ActivityTime, true);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Start_Popup_Show, false);
    }

    public void StartActivity()
    {
        if (!Answer()) return;
        // The row is looked up again at the click: with no current event nothing starts or opens,
        // yet the click is reported and the popup closes.
        if (GameEntry.Activity.GetCurrentDressUpActivity() is { } row)
        {
            GameEntry.Activity.StartDressUpActivity(row.Id);
            GameEntry.UI.OpenPopup(DressUpActivitiesPopup.PopupName, new DressUpActivitiesPopupVo { OpenTag = 1 });
        }
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Start_Popup_Click, false);
        Close(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Copied before base.OnClose so the callback is the one held when closing began; a
        // shutdown skips it.
        var closed = vo;
        base.OnClose(isShutdown, userData);
        if (!isShutdown) closed?.OnClosed?.Invoke();
    }
}
