using Veltrane.Definition;
using Veltrane.LiveOps;
using Veltrane.UI;

namespace Veltrane.Services;

/// <summary>
/// The developer panel's typed chest. The bundle is stored before it opens and reopens at every start
/// until collected, so only a bundle every grant rule can hand out is let through.
/// </summary>
public static class GMRewardInput
{
    public const string Tip = "输入有误： 请按 数字+, 格式";

    /// <summary>
    /// The chest for two comma lists: kinds 1 to 16, each at most once, amounts above 0, one amount
    /// per kind. Null for anything else.
    /// </summary>
    public static TaskRewardPopupVo? Parse(string? typesText, string? amountsText)
    {
        int[] types, amounts;
        try
        {
            types = DataTableExtension.ParseIntArray(typesText?.Trim());
            amounts = DataTableExtension.ParseIntArray(amountsText?.Trim());
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return null;
        }
        if (types.Length == 0 || types.Length != amounts.Length) return null;
        if (types.Distinct().Count() != types.Length) return null;
        if (types.Any(t => t < (int)TaskRewardType.Gem || t > (int)TaskRewardType.Gold) || amounts.Any(a => a <= 0)) return null;
        return new TaskRewardPopupVo
        {
            TaskReward = new TaskReward { RewardTypes = types, RewardAmount = amounts },
            OpenTag = TaskRewarOpenTag.None,
            IsCloseTimePause = false,
        };
    }

    /// <summary>Hands the chest out through the one reward road; false (and the tip shown) when the lists are refused.</summary>
    public static bool ShowTaskRewardPopup(string? typesText, string? amountsText)
    {
        var vo = Parse(typesText, amountsText);
        if (vo is null)
        {
            GameEntry.UI.OpenPopup(TipsPopup.PopupName, Tip);
            return false;
        }
        RewardHandOut.Open(vo);
        return true;
    }
}
