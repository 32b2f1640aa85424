namespace Veltrane.Environment;

/// <summary>Which tank a fuel station draws on, and how much a job spends.</summary>
public struct FuelSource
{
    public FuelTank? Source;
    public float Amount;
}
