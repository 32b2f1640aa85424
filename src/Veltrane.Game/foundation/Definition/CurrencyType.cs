namespace Veltrane.Definition;

/// <summary>Gold is kept per map area, gems once; the number is part of the balance's settings key.</summary>
public enum CurrencyType
{
    Gold = 1,
    Gem = 2,
}
