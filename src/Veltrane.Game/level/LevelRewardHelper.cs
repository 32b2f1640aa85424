using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Services;

namespace Veltrane.Level;

/// <summary>
/// Pays a passed level's gold and remembers the balances at the level's start, so the complete popup
/// can replay the reward from where the bars stood.
/// </summary>
public sealed class LevelRewardHelper
{
    public int LastGoldAmount { get; private set; }
    public int LastGemAmount { get; private set; }

    public void CacheLastCurrency()
    {
        var currency = GameEntry.Currency;
        LastGoldAmount = currency.GetByCurrentArea(CurrencyType.Gold);
        LastGemAmount = currency.Get(CurrencyType.Gem);
    }

    /// <summary>The reward before doubling, from the given statistics and level.</summary>
    public static int GetPassLevelTotalReward(LevelController.LevelStatistics stat, LevelInfo levelConfig) =>
        stat.Gold + stat.Likes * LevelRewardConst.likeReward
        + (stat.Smiles + stat.ColorNum) * LevelRewardConst.smileReward
        + levelConfig.Restriction.Length * LevelRewardConst.restrictionReward;

    /// <summary>The reward before doubling of the controller's last level.</summary>
    public int GetPassLevelTotalReward(LevelInfo levelConfig) =>
        GetPassLevelTotalReward(LevelController.Instance?.Statistics ?? new LevelController.LevelStatistics(), levelConfig);

    /// <summary>What a pass pays: the reward, doubled on a hard level.</summary>
    public static int GetCreditedReward(LevelController.LevelStatistics stat, LevelInfo levelConfig)
    {
        var amount = GetPassLevelTotalReward(stat, levelConfig);
        return levelConfig.IsHard ? amount * 2 : amount;
    }

    /// <summary>
    /// Credits the pass without a change notice (the complete popup shows the gain itself) and returns
    /// the amount credited.
    /// </summary>
    public int SettlePassLevelReward(LevelController.LevelStatistics stat, LevelInfo levelConfig)
    {
        var amount = GetCreditedReward(stat, levelConfig);
        var currency = GameEntry.Currency;
        currency.Add(CurrencyType.Gold, amount, false, currency.GetCurrentAreaCurrencyStr());
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.EarnCoin, amount));
        GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Add, CurrencyType.Gold, amount, Constant.AnalysisItemType.Level, "Win");
        if (GameEntry.Activity.IsStartConsecutiveActivity()) GameEntry.Activity.CollectConsecutivePassLevelReward(levelConfig.Level);
        return amount;
    }
}
