using Veltrane.Definition;

namespace Veltrane.Level;

/// <summary>
/// The booster record of one booster kind, shared by reference by every holder, so an extension of
/// its unlimited use is seen by all of them at once.
/// </summary>
public class Booster
{
    public BoosterType Type { get; set; }
    public int UnlockMap { get; set; }
    public int UnlockStage { get; set; }
    public int EffectValue { get; set; }

    /// <summary>Unix seconds until which the booster is applied without being spent; 0 when never granted.</summary>
    public long UnlimitedUseTime { get; set; }

    public string IconUnlockedName { get; set; } = "";
    public string IconLockedName { get; set; } = "";
    public int BuyPrice { get; set; }
    public int BuyNum { get; set; }
    public float Score { get; set; }

    /// <summary>Whether unlimited use runs at <paramref name="now"/> (Unix seconds).</summary>
    public bool IsUnlimitedAt(long now) => now < UnlimitedUseTime;

    /// <summary>Whether unlimited use runs now.</summary>
    public bool IsUnlimited => IsUnlimitedAt(Veltrane.Utils.TimerUtil.GetCurrentTimeStampSeconds());
}
