namespace Veltrane.Services;

/// <summary>One configured analytics service as the game sees it.</summary>
public sealed class AnalysisManager
{
    public AnalysisManager(string sdkName) => SDKName = sdkName;

    public string SDKName { get; }

    public bool isInitialized { get; set; }
}
