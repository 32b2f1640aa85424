using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.UI;

/// <summary>An order's patience timer: its look and the callbacks as each patience zone runs out.</summary>
public class OperationTimerWidgetVo : WidgetVo
{
    public Order? Order;
    public TimerWidgetType TimerType;
    public bool IsShowSmiley;
    public Action? OnSlowTimeUp;
    public Action? OnMediumTimeUp;
    public Action? OnFastTimeUp;
    public Action? OnGoldTimeUp;
    public Transform? guestBubblePin;
}
