using Veltrane.Framework;

namespace Veltrane.Progression;

/// <summary>In-app purchases. No store client is wired into this build, so products never become available.</summary>
public sealed class PurchaseComponent : FrameworkComponent
{
    /// <summary>The store client reported its products.</summary>
    public bool IsInited { get; private set; }

    /// <summary>A purchase is waiting for the store's answer.</summary>
    public bool IsPurchasing { get; private set; }

    /// <summary>Asks the store client for the products; the answer comes later, when a client exists.</summary>
    public void OnInit()
    {
        IsInited = false;
        IsPurchasing = false;
    }
}
