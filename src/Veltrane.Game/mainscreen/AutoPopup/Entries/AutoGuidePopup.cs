/*
 * Picks at most one main-screen lesson each time the queue reaches this entry. IsAutoPopup is true
 * without a check, so AutoPopupEvent does the deciding: it walks the lessons in a fixed order and
 * starts the first one due. Resume is called here only when no lesson starts; a started lesson
 * holds the queue.
 */
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The first due main-screen lesson starts; with none due the queue goes on at once.</summary>
public sealed class AutoGuidePopup : AutoPopBase
{
    /// <summary>
    /// The order is the priority: with PlayerHead and ShowCloakroom both due, only PlayerHead
    /// starts in this pass.
    /// </summary>
    private static readonly GuidePart[] PartsBeforeSpeedup =
        [GuidePart.UpgradeProp, GuidePart.PlayerHead, GuidePart.ShowCloakroom, GuidePart.ExpandExpectation];

    public override AutoPopType AutoPopType => AutoPopType.AutoGuidePopup;

    public override bool IsAutoPopup() => true;

    public override void AutoPopupEvent()
    {
        var guide = GameEntry.Guide;
        foreach (var part in PartsBeforeSpeedup)
        {
            if (!guide.ShouldStartGuide(part)) continue;
            guide.StartGuide(part);
            return;
        }
        if (guide.ShouldStartGuide(GuidePart.Achievement))
        {
            GameEntry.Event.Fire(this, MainViewAchievementGuideEventArgs.Create());
            guide.StartGuide(GuidePart.Achievement);
            return;
        }
        if (guide.ShouldStartGuide(GuidePart.SpeedupProp))
        {
            // the lesson speeds up the cloakroom's first delivery; without one the new-map lessons wait too
            if (GameEntry.Prop.GetPropsInDelivery().Exists(p => p is { Type: PropType.Cloakroom, Level: 1 })) guide.StartGuide(GuidePart.SpeedupProp);
            else Resume();
            return;
        }
        // Reached only while SpeedupProp is not due, because that branch returns whether or not
        // its lesson starts.
        foreach (var part in (ReadOnlySpan<GuidePart>)[GuidePart.NewMapPrepare1, GuidePart.NewMapPrepare2])
        {
            if (!guide.ShouldStartGuide(part)) continue;
            guide.StartGuide(part);
            return;
        }
        Resume();
    }
}
