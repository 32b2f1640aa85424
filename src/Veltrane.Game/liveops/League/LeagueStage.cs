namespace Veltrane.LiveOps;

/// <summary>The stage of the current league contest; saved as its number.</summary>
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

/// <summary>What a contest counts after each won level.</summary>
public enum LeagueType
{
    Smiles = 1,
    ColorNum = 2,
    Likes = 3,
}
