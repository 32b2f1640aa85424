using Veltrane.Event;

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
        // the offer's clock starts as its popup opens
        if (!GameEntry.Shop.OpenNoviceOrLoopOffer(conditionType))
        {
            Resume();
            return;
        }
        // the column shows the offer that just started
        GameEntry.Event.Fire(this, MainViewInitRightEventArgs.Create());
    }
}
