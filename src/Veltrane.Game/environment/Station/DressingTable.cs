using System.Numerics;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>
/// The table where the tailor makes haircut tools by itself while a level runs: one per cycle of
/// the prop's handle time, into the next free slot. The waiter takes one per job, last slot first.
/// </summary>
public sealed class DressingTable : Interactable
{
    public const string ProduceTimerWidget = "ProduceTimer";

    public List<GameObject> itemList = new();
    public Transform? timer;
    public PersonalSpace? personalSpace;

    private int index;
    private ProduceTimer? produceTimer;
    private bool isProducing;
    private DRPropConfig? propConfig;
    private bool isUnlock;
    private readonly List<GameObject> itemListByConfig = new();

    // The running cycle's record and serial id; a timer from an earlier cycle or a reset one is stale.
    private ProduceTimerWidgetVo? cycleVo;
    private int? cycleSerialId;

    public int Index => index;
    public bool IsProducing => isProducing;
    public bool IsUnlock => isUnlock;
    public ProduceTimer? ProduceTimer => produceTimer;
    public IReadOnlyList<GameObject> ItemListByConfig => itemListByConfig;

    private static TailorRole? Tailor => LevelController.Instance?.tailorRole;

    protected override void OnStartHook()
    {
        base.OnStartHook();
        SetUp();
    }

    protected override void OnEnableHook()
    {
        base.OnEnableHook();
        Subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnOpenUIFormSuccess);
        Subscriptions.Subscribe<LevelResetEventArgs>(OnLevelReset);
        Subscriptions.Subscribe<LevelInteruptedEventArgs>(OnLevelInterupted);
        Subscriptions.Subscribe<LevelStartEventArgs>(OnLevelStart);
        Subscriptions.Subscribe<PropUpgradeCompletedEventArgs>(OnPropUpgradeCompleted);
        Subscriptions.Subscribe<PropSceneObjRebuildedEventArgs>(OnPropSceneObjRebuilded);
    }

    protected override void OnDisableHook()
    {
        base.OnDisableHook();
    }

    protected override void OnDestroy()
    {
        foreach (var slot in itemListByConfig) Tweens.Kill(slot.Transform);
    }

    protected override void FixedUpdate()
    {
        if (!IsLevelStarted || !isUnlock || isProducing || IsFull()) return;
        if (Tailor is not { } tailor || !tailor.GameObject.ActiveInHierarchy) return;
        StartProducing(tailor);
    }

    // Apart from FixedUpdate, which runs every step: the timer's callbacks capture it, and a lambda's
    // captures are made where its variables start.
    private void StartProducing(TailorRole tailor)
    {
        isProducing = true;
        var vo = new ProduceTimerWidgetVo
        {
            Trigger = this,
            ProduceTime = HandleTimeOf(propConfig),
            Position = GetTimerPos(),
        };
        vo.OnTimeUp = () =>
        {
            if (vo != cycleVo) return;
            ShowItem();
            isProducing = false;
        };
        vo.OnClosed = () =>
        {
            if (produceTimer?.Vo == vo) produceTimer = null;
            if (vo == cycleVo) cycleSerialId = null;
            if (IsFull()) Tailor?.PlayStretch();
        };
        cycleVo = vo;
        cycleSerialId = GameEntry.UI.ShowWidget(ProduceTimerWidget, vo);
        tailor.PlayWork();
    }

    // ---- slots ---------------------------------------------------------------------------------

    public void ShowItem()
    {
        if (index >= itemListByConfig.Count) return;
        var slot = itemListByConfig[index];
        slot.SetActive(true);
        Tweens.Kill(slot.Transform);
        slot.Transform.DoShakeRotation(0.5f, new Vector3(0f, 0f, 8f), 10, 90f, true);
        index++;
    }

    public void HideItem()
    {
        if (index == 0) return;
        index--;
        itemListByConfig[index].SetActive(false);
    }

    public bool IsEmpty() => itemListByConfig.All(s => !s.ActiveSelf);

    public bool IsFull() => itemListByConfig.All(s => s.ActiveSelf);

    public void ResetItems()
    {
        foreach (var slot in itemListByConfig) slot.SetActive(false);
        index = 0;
    }

    public Vector3 GetTimerPos() => (timer ?? Transform).Position;

    // ---- the job -------------------------------------------------------------------------------

    public override void OnSelected()
    {
        if (!IsLevelStarted || !isUnlock) return;
        TaskQueue.GetInstance(ServantRole.Waiter)?.Enqueue(this);
        GameEntry.Analysis.OnPlayerBehaviorEvent("Click_DressingTable");
    }

    public override InteractResult CanStart(ServantEntity servant)
    {
        var result = new InteractResult { ServantRole = servant.GetRole() };
        if (!servant.HasFreeHand()) result.HintType = HintType.NoHands;
        else if (IsEmpty()) result.HintType = HintType.NoItem;
        else result.Result = true;
        return result;
    }

    public override void OnStart(ServantEntity servant)
    {
        servant.ProduceItem(ItemType.HaircutTool);
        HideItem();
    }

    public override Vector3 GetInteractablePosition(ServantEntity servant) => ClosestPoint(personalSpace, servant);

    // ---- set-up and events ---------------------------------------------------------------------

    private void SetUp()
    {
        RebuildSlots();
        if (GameEntry.Guide.ShouldStartGuide(GuidePart.ShowDressingTable) == true) ShowItem();
        isUnlock = IsPropUnlocked(propConfig, whenNoRow: false);
        ShowLocked(!isUnlock);
        ShowTailor();
    }

    /// <summary>
    /// The tailor works only at an opened table whose look is out from under its sheet. The table is her
    /// only owner: the look object never switches her.
    /// </summary>
    private void ShowTailor()
    {
        var shown = isUnlock && GetComponent<UpgradeableSceneObject>() is not { IsCovered: true };
        if (Tailor is { } tailor && tailor.GameObject.ActiveSelf != shown) tailor.GameObject.SetActive(shown);
    }

    private void RebuildSlots()
    {
        propConfig = CurrentMapProp(PropType.DressingTable);
        itemListByConfig.Clear();
        var slots = Math.Min(propConfig?.Slot ?? 0, itemList.Count);
        for (var i = 0; i < slots; i++) itemListByConfig.Add(itemList[i]);
    }

    /// <summary>Ends the running cycle without a tool: its timer closes and its time-up fills nothing.</summary>
    private void StopCycle()
    {
        cycleVo = null;
        var ui = GameEntry.UI;
        if (cycleSerialId is { } id && (ui.IsLoadingUIForm(id) || ui.HasUIForm(id))) ui.CloseUIForm(id);
        cycleSerialId = null;
        produceTimer?.Close();
        produceTimer = null;
        ResetItems();
        isProducing = false;
    }

    private void OnOpenUIFormSuccess(OpenUIFormSuccessEventArgs e)
    {
        if (e.UserData is ProduceTimerWidgetVo vo && vo.Trigger == this && vo == cycleVo)
            produceTimer = GameEntry.UI.GetWidget(e.UIForm.SerialId) as ProduceTimer;
    }

    private void OnLevelReset(LevelResetEventArgs e)
    {
        StopCycle();
        Tailor?.PlayIdle();
    }

    private void OnLevelInterupted(LevelInteruptedEventArgs e) => StopCycle();

    private void OnLevelStart(LevelStartEventArgs e) => SetUp();

    private void OnPropUpgradeCompleted(PropUpgradeCompletedEventArgs e)
    {
        if (e.PropType != PropType.HaircutTool) return;
        RebuildSlots();
        foreach (var slot in itemList) slot.GetComponentInChildren<HaircutTool>(true)?.UpdateIcon();
    }

    // The look came out from under its sheet (a level start or the lesson that opens the table).
    private void OnPropSceneObjRebuilded(PropSceneObjRebuildedEventArgs e)
    {
        if (e.PropType != PropType.DressingTable) return;
        propConfig = CurrentMapProp(PropType.DressingTable);
        isUnlock = IsPropUnlocked(propConfig, whenNoRow: false);
        ShowLocked(!isUnlock);
        ShowTailor();
    }
}
