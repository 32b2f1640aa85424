namespace Veltrane.Definition;

/// <summary>The attributes a prop upgrade can raise, one bar each in the upgrade panel.</summary>
public enum PropAttributeType
{
    Revenue = 1,
    HandleTime = 2,
    PatienceTime = 3,
    Slot = 4,
}
