namespace Veltrane.Definition;

/// <summary>What a shop offer hands out; the numbers are those of <see cref="TaskRewardType"/>, so an offer's items go to the reward popup unchanged.</summary>
public enum ShopItemType
{
    None = 0,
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
