using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>A spot that shows the production tip over itself whenever its hint is triggered, for any role.</summary>
public sealed class Hint : MonoBehaviour
{
    public HintType hintType;

    protected override void OnEnable() => GameEntry.Event.Subscribe(HintTriggerEventArgs.EventId, OnHintTrigger);

    protected override void OnDisable()
    {
        if (GameEntry.Event is { } events && events.Check(HintTriggerEventArgs.EventId, OnHintTrigger))
            events.Unsubscribe(HintTriggerEventArgs.EventId, OnHintTrigger);
    }

    private void OnHintTrigger(object? sender, GameEventArgs e)
    {
        if (((HintTriggerEventArgs)e).HintType == hintType)
            GameEntry.UI.ShowWidget(Interactable.ItemProduceTipsWidget, Transform.Position, null);
    }
}
