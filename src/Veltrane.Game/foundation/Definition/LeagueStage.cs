namespace Veltrane.Definition;

/// <summary>Stage of the current league contest; 5 and 6 are declared but never entered.</summary>
public enum LeagueStage
{
    Lock = 0,
    Start = 1,
    Admission = 2,
    Introduction = 3,
    League = 4,
    AdmissionToResult = 5,
    LeagueToResult = 6,
    WaitResult = 7,
    Result = 8,
    RankChange = 9,
}
