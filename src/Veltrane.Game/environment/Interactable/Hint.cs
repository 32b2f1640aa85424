using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>A spot that shows the production tip over itself whenever its hint is triggered, for any role.</summary>
public sealed class Hint : SubscriberBehaviour
{
    public HintType hintType;

    protected override void OnEnable() => Subscriptions.Subscribe<HintTriggerEventArgs>(OnHintTrigger);

    private void OnHintTrigger(HintTriggerEventArgs e)
    {
        if (e.HintType == hintType)
            GameEntry.UI.ShowWidget(Interactable.ItemProduceTipsWidget, Transform.Position, null);
    }
}
