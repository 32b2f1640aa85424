namespace Veltrane.Services;

/// <summary>A service other channel builds report to; none is built in this one, so it has its name only.</summary>
public sealed class TalkingDataAnalysisManager : BaseAnalysisManager
{
    public override string SDKName => "TALKINGDATA";
}
