namespace Veltrane.Definition;

/// <summary>The look of an order's patience timer widget.</summary>
public enum TimerWidgetType
{
    Square = 0,
    Small = 1,
    Circle = 2,
}
