namespace Veltrane.Engine.UI;

public enum ScrollMovementType : byte
{
    Unrestricted,
    /// <summary>The content may be pulled past its ends and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
