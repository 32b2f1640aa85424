namespace Veltrane.Definition;

/// <summary>Which feature opened the shared reward popup.</summary>
public enum TaskRewarOpenTag
{
    None = 0,
    Shop = 1,
    Task = 2,
    ComeBack = 3,
    LeagueAdmissionReward = 4,
    LeagueReward = 5,
    ConsecutiveSuccess = 6,
    ConsecutiveFailed = 7,
}
