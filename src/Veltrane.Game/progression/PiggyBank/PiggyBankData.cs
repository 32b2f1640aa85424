namespace Veltrane.Progression;

/// <summary>The one piggy bank of the installation, stored under "piggyBankInfo".</summary>
public sealed class PiggyBankData
{
    /// <summary>Unix seconds after which the piggy bank is no longer offered.</summary>
    public long ExpireTime { get; set; }

    public int Count { get; set; }

    /// <summary>One flag per stage row: the contents were bought in that stage.</summary>
    public List<bool> HasBought { get; set; } = new();
}
