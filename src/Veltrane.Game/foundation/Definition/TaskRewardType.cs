namespace Veltrane.Definition;

/// <summary>Reward kinds in tables and reward popups; the numbers are those of the shop's items.</summary>
public enum TaskRewardType
{
    Gem = 1,
    Shoe = 2,
    Stopwatch = 3,
    Wallet = 4,
    Candy = 5,
    MagicWand = 6,
    ShoePiece = 7,
    StopwatchPiece = 8,
    WalletPiece = 9,
    CandyPiece = 10,
    MagicWandPiece = 11,
    PHUnlimited = 12,
    ShoeUnlimited = 13,
    StopwatchUnlimited = 14,
    WalletUnlimited = 15,
    Gold = 16,
}
