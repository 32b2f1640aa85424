/*
 * Swaps an item in the servant's hands for another, following a list of recipes. Selecting the
 * station queues it as a task; CanStart then picks a recipe into usedRecipe, and OnStart spends
 * the source, produces the result and clears the pick. OnStart therefore relies on a CanStart
 * before it and does nothing without a pick. Hints and upgrades arrive as events, matched by
 * servant role and prop type.
 */
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.Environment;

/// <summary>An exchange by a small recipe list: the first recipe whose source the servant carries is used.</summary>
public sealed class VariantExchangeStation : ItemStation
{
    public ItemRecipe[] recipes = [];
    public bool needOperateTime;

    private ItemRecipe usedRecipe;
    public ItemRecipe UsedRecipe => usedRecipe;

    protected override void OnEnableHook()
    {
        base.OnEnableHook();
        Subscriptions.Subscribe<PropUpgradeCompletedEventArgs>(OnPropUpgradeCompleted);
    }

    protected override void OnDisableHook()
    {
        base.OnDisableHook();
    }

    public override void InitData()
    {
        GameObject.SetActive(true);
        base.InitData();
    }

    public override void OnSelected()
    {
        if (IsLevelStarted && isUnlock) TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    public override InteractResult CanStart(ServantEntity servant)
    {
        foreach (var recipe in recipes)
        {
            if (!servant.HasItem(recipe.Source)) continue;
            usedRecipe = recipe;
            break;
        }
        // Matched by name: a prop type with no namesake in JobType yields None.
        var job = Enum.TryParse<JobType>(propType.ToString(), out var j) ? j : JobType.None;
        // With no pick held, full hands give the NoHands hint; otherwise the first recipe lends
        // its hint, though the result below still looks for its source in a hand.
        if (usedRecipe.Source == ItemType.None)
        {
            if (!servant.HasFreeHand())
                return new InteractResult { Result = false, HintType = HintType.NoHands, ServantRole = servant.GetRole(), JobType = job };
            if (recipes.Length > 0) usedRecipe = recipes[0];
        }
        return new InteractResult
        {
            Result = servant.LeftHandItem == usedRecipe.Source || servant.RightHandItem == usedRecipe.Source,
            HintType = usedRecipe.Hint,
            ServantRole = servant.GetRole(),
            JobType = job,
        };
    }

    public override float GetWaitingTime() => needOperateTime ? HandleTimeOf(propConfig) : 0f;

    public override void OnStart(ServantEntity servant)
    {
        if (usedRecipe.Source == ItemType.None) return;
        servant.UseItem(usedRecipe.Source);
        servant.ProduceItem(usedRecipe.Result);
        // Cleared so that the next CanStart does not begin with a spent recipe.
        usedRecipe = default;
    }

    protected override void OnHintTrigger(HintTriggerEventArgs hint)
    {
        if (hint.ServantRole != servantRole) return;
        foreach (var recipe in recipes)
        {
            if (recipe.GuestOrderHint != hint.HintType) continue;
            GameEntry.UI.ShowWidget(ItemProduceTipsWidget, Transform.Position, null);
            // One tip is enough, even if several recipes share the hint.
            return;
        }
    }

    private void OnPropUpgradeCompleted(PropUpgradeCompletedEventArgs e)
    {
        if (e.PropType == propType) InitData();
    }
}
