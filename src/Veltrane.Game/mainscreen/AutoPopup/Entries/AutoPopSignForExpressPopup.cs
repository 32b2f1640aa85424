using Veltrane.Prop;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>Deliveries that arrived while the player was away (or during a lesson) are signed for.</summary>
public sealed class AutoPopSignForExpressPopup : AutoPopBase
{
    public const int OpenType = 2;

    public override AutoPopType AutoPopType => AutoPopType.SignForExpressPopup;

    public override bool IsAutoPopup() => GameEntry.Prop.GetCurrentMapArrivedProps().Count > 0;

    public override void AutoPopupEvent()
    {
        var types = GameEntry.Prop.GetCurrentMapArrivedProps().ConvertAll(p => p.Type);
        if (types.Count == 0)
        {
            Resume();
            return;
        }
        OpenPopupOrResume(PropComponent.SignForExpressPopupName, new ExpressData { PropTypes = types, OpenType = OpenType, SendAnalysis = true });
    }
}
