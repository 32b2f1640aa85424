namespace Veltrane.Definition;

/// <summary>The dress-up events, by their row id.</summary>
public enum DressUpActivityType
{
    Null = 0,
    ChristmasDressing = 1,
}
