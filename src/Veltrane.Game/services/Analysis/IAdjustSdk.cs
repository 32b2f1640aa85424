namespace Veltrane.Services;

/// <summary>The attribution client.</summary>
public interface IAdjustSdk
{
    void Start(AdjustConfig config);
}
