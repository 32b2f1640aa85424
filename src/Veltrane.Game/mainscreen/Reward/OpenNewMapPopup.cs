/*
 * Runs the popup for a map's last chest, on top of the granting and flights in RewardPopupBase.
 * OnOpen lays out the goods and names the next map. The go button grants the bundle and unlocks
 * that map at once, then a coroutine waits for the flights, switches map and closes. OnClose
 * clears what the opening created, so the popup can be opened again.
 */
using System.Collections;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The map's last chest: its goods without a chest, and a go button that grants them, unlocks the
/// next map and moves the player there once the flights have landed.
/// </summary>
public sealed class OpenNewMapPopup : RewardPopupBase
{
    public const string PopupName = "OpenNewMapPopup";
    private const string LogTag = "OpenNewMap";

    public Transform rewardGroup1 = null!;
    public Transform rewardGroup2 = null!;
    public Button goBtn = null!;
    public Text nextMapText = null!;
    private Transform? rewardGroup;
    private DRMapConfig? currentMapConfig;
    private DRMapConfig? nextMapConfig;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        goBtn.OnClick.AddListener(OnCollectBtnClicked);
    }

    protected override void OnOpen(object? userData)
    {
        // The base sets TaskReward and empties itemRewardLst, so it has to run before the goods
        // are read and added.
        base.OnOpen(userData);
        var types = TaskReward?.RewardTypes ?? [];
        var amounts = TaskReward?.RewardAmount ?? [];
        var n = types.Length;
        // Up to three goods go in the first group and four or more in the second; the two
        // SetActive conditions below must keep to the same split.
        rewardGroup = n > 3 ? rewardGroup2 : rewardGroup1;
        rewardGroup1.GameObject.SetActive(n < 4);
        rewardGroup2.GameObject.SetActive(n > 3);
        if (rewardGroup is not null)
        {
            for (var i = 0; i < n; i++)
            {
                var item = TaskRewardPopupLayout.Item(rewardGroup, i, n);
                item.Init((TaskRewardType)types[i], i < amounts.Length ? amounts[i] : 0, false, 0.7f);
                itemRewardLst.Add(item);
            }
        }
        var map = GameEntry.Map;
        var next = map.GetMapConfig(map.CurrentMapId + 1);
        nextMapText.Value = next is null ? "" : LocalizationService.Current.GetString(next.Name);
        // Collecting disables the button, so each opening enables it again.
        goBtn.Interactable = true;
        if (vo?.OpenTag == TaskRewarOpenTag.Task) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Task_Reward_Popup_Show);
    }

    public override void OnCollectBtnClicked()
    {
        // The base has the same guard, but its return would not stop the rest of this method, and
        // a second click would start a second coroutine.
        if (IsCollected) return;
        base.OnCollectBtnClicked();
        goBtn.Interactable = false;
        var map = GameEntry.Map;
        map.UpdataPlayerMap();
        currentMapConfig = map.GetCurrentMapConfig();
        // Kept in a field because the coroutine needs it after the flights. The unlock happens
        // here, before any waiting, so it does not depend on the animation finishing.
        nextMapConfig = map.GetMapConfig(map.CurrentMapId + 1);
        if (nextMapConfig is not null) map.SetMapUnLock(nextMapConfig.Id);
        StartCoroutine(OnCollectBtnClickedCor());
        if (vo?.OpenTag == TaskRewarOpenTag.Task) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Task_Reward_Popup_Collect);
    }

    public override IEnumerator OnCollectBtnClickedCor()
    {
        // Steps through the base enumerator by hand, passing on its waits, so nothing below runs
        // until one second after the longest flight delay.
        var grant = base.OnCollectBtnClickedCor();
        while (grant.MoveNext()) yield return grant.Current;
        if (nextMapConfig is null)
        {
            // the last map has no next one: its goods are granted and the player stays
            VeltraneLogger.LogError(LogTag, $"Map {GameEntry.Map.CurrentMapId} has no next map to open; the popup closes.");
        }
        else
        {
            GameEntry.Map.SwitchGameMap(nextMapConfig.AreaId, nextMapConfig.Id);
            GameEntry.Event.Fire(null, OpenNewMapEventArgs.Create());
        }
        Close(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        foreach (var item in itemRewardLst)
            if (EngineObject.IsAlive(item)) EngineObject.Destroy(item.GameObject);
        itemRewardLst.Clear();
        ClearFlyEffect();
        // With bundles still waiting, RewardHandOut opens the next one after this popup, so the
        // main view is told to resume only when the queue is empty.
        if (RewardHandOut.WaitingCount == 0) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
