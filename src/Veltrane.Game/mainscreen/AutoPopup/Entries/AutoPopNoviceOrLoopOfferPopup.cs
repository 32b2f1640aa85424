using Veltrane.Event;
using Veltrane.Progression;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The novice offer when it is due, else a loop offer started just now.</summary>
public sealed class AutoPopNoviceOrLoopOfferPopup : AutoPopBase
{
    // 0 none, 1 the novice offer, 2 a loop offer: what the last check answered
    public int conditionType;

    public override AutoPopType AutoPopType => AutoPopType.NoviceOrLoopOfferPopup;

    public override bool IsAutoPopup()
    {
        conditionType = GameEntry.Shop.IsAutoPopupNoviceOrLoopOfferPopup();
        return conditionType != 0;
    }

    public override void AutoPopupEvent()
    {
        switch (conditionType)
        {
            case 1:
                if (GameEntry.Shop.SetOfferConditionData_Novice() is { } novice) OpenPopupOrResume(OfferNovicePopup.PopupName, novice);
                else Resume();
                break;
            case 2:
                OpenPopupOrResume(OfferPopup.PopupName, GameEntry.Shop.GetOfferConditionNoviceOrLoop());
                break;
            default:
                Resume();
                return;
        }
        // the column shows the offer that just started
        GameEntry.Event.Fire(this, MainViewInitRightEventArgs.Create());
    }
}
