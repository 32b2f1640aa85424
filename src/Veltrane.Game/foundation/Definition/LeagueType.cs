namespace Veltrane.Definition;

/// <summary>What a league contest counts after each won level.</summary>
public enum LeagueType
{
    Smiles = 1,
    ColorNum = 2,
    Likes = 3,
}
