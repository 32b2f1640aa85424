namespace Veltrane.Base;

/// <summary>The game-wide save record under "game_data". Times are Unix milliseconds.</summary>
public sealed class GameSaveData
{
    public int MapId;
    public long FirstLoginTime;
    public long LoginTime;

    /// <summary>Never written; stays 0.</summary>
    public long LastLogoutTime;
}
