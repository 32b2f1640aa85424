/*
 * Shows the returning player's welcome gift and lets it be claimed once. OnInit wires the buttons,
 * and OnOpen reads the popup's data, looks up the config row and rebuilds the items. OnClaim marks
 * the gift as collected, opens the reward chest and closes the popup. Both the claim and the close
 * button end in OnClose, which opens the task popup unless the game is shutting down or no
 * activity row is current.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>Welcome back: the gift's base goods, granted by the claim; closing it in any way leads to the task.</summary>
public sealed class ComeBackActivityBasePopup : BasePopup
{
    public const string PopupName = "ComeBackActivityBasePopup";

    public Transform tr_ItemParent = null!;
    /// <summary>
    /// Makes one item under the parent it is given. While it is null the popup opens without items,
    /// but the claim still works because it reads the data and not the items.
    /// </summary>
    public Func<Transform, ItemComeBackActivityBase>? itemTemplate;
    public Button btn_Claim = null!;
    public Button btn_Close = null!;

    /// <summary>
    /// Stays null when the popup is opened with other data or none. The item row is then empty and
    /// OnClaim does nothing.
    /// </summary>
    private ComeBackActivityBasePopupVo? vo;
    private DRComeBackActivityConfig? config;
    private readonly List<ItemComeBackActivityBase> itemLst = [];

    public IReadOnlyList<ItemComeBackActivityBase> Items => itemLst;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // The listeners are attached here and not in OnOpen, where a second opening would add them
        // again and run one tap twice.
        btn_Claim.OnClick.AddListener(OnClaim);
        btn_Close.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as ComeBackActivityBasePopupVo;
        config = vo is null ? null : GameEntry.Activity.GetDRComeBackActivityConfig(vo.comeBackConfigId);
        // Items of an earlier opening are destroyed first, or the new row would be laid over them.
        for (var i = itemLst.Count - 1; i >= 0; i--) Destroy(itemLst[i].GameObject);
        itemLst.Clear();
        var types = vo?.RewardTypes ?? [];
        var amounts = vo?.RewardAmounts ?? [];
        // A type without an amount, or an amount without a type, gets no item.
        var n = Math.Min(types.Length, amounts.Length);
        if (itemTemplate is not null)
            for (var i = 0; i < n; i++)
            {
                var item = itemTemplate(tr_ItemParent);
                item.GameObject.SetActive(true);
                item.Init(types[i], amounts[i]);
                // Centres the row with a step of 170: two items stand at -85 and 85, three at
                // -170, 0 and 170.
                if (item.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * 170f, 0);
                itemLst.Add(item);
            }
        GameEntry.Analysis.OnLevelMapNameEvent(Constant.AnalysisConstant.Return_Base_Popup_Show, config?.Name ?? "");
    }

    /// <summary>The goods go into the reward chest, marked granted in the same save.</summary>
    public void OnClaim()
    {
        // A second tap, or a gift collected earlier, stops here, so the chest is not opened twice.
        if (vo is null || GameEntry.Activity.IsComeBackActivityBaseRewardCollect()) return;
        using (GameEntry.Setting.DeferSaves())
        {
            GameEntry.Activity.SetCombeBackActivityBaseReward();
            RewardHandOut.Open(new TaskRewardPopupVo
            {
                TaskReward = new TaskReward { RewardTypes = vo.RewardTypes ?? [], RewardAmount = vo.RewardAmounts ?? [] }, BoxId = 2,
            });
        }
        // Closing comes after the chest has been opened. OnClose opens the task popup, which looks
        // at RewardHandOut.IsShowing to decide whether to wait behind the chest.
        Close(false);
        GameEntry.Analysis.OnLevelMapNameEvent(Constant.AnalysisConstant.Return_Base_Reward, config?.Name ?? "");
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        var closed = vo;
        base.OnClose(isShutdown, userData);
        // On shutdown neither the callback nor the next popup runs, since opening a form while the
        // game is being torn down makes no sense.
        if (isShutdown) return;
        closed?.OnClosed?.Invoke();
        GameEntry.Activity.SetFirstTimeOpenComeBackTaskPopup(false);
        // The row is asked for again instead of using config, so the task belongs to the activity
        // that is current at closing. With no current row the chain ends here.
        if (GameEntry.Activity.GetCurrentDRComeBackActivityConfig() is { } row)
            GameEntry.UI.OpenPopup(ComeBackActivityTaskPopup.PopupName,
                new ComeBackActivityTaskPopupVo { comeBackConfigId = row.Id, RewardTypes = row.TaskRewardType, RewardAmounts = row.TaskRewardAmount });
    }
}
