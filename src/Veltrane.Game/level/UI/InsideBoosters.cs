/*
 * Ties the booster buttons to the boosters available inside a level. Enabling the bar hides the
 * buttons, reads the boosters and runs Init on the matching buttons; a resumed level or a closed
 * buy popup then refreshes them all.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>The in-level booster bar of the game view: one button per in-level booster.</summary>
public sealed class InsideBoosters : SubscriberBehaviour
{
    public InsideBoosterItem[] insideBoosterItems = [];
    public Dictionary<int, Booster> BoosterDir { get; private set; } = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<LevelResumedEventArgs>(OnLevelResumed);
        foreach (var item in insideBoosterItems) item.GameObject.SetActive(false);
        BoosterDir = GameEntry.Booster.GetBoostersOnInsideGame();
        // A booster without a button is skipped, and a button without a booster stays hidden by
        // the loop above.
        foreach (var booster in BoosterDir.Values)
            GetInsideBoosterItem(booster.Type)?.Init(booster, RefreshAllBoosterItem);
    }

    private void OnLevelResumed(LevelResumedEventArgs e) => RefreshAllBoosterItem();

    public void SetInteractable(bool isInteractable)
    {
        foreach (var item in insideBoosterItems) item.SetInteractable(isInteractable);
    }

    public void RefreshAllBoosterItem()
    {
        foreach (var item in insideBoosterItems) item.Refresh();
    }

    /// <summary>
    /// Gives null when no button has this type, and the first match when several do.
    /// </summary>
    public InsideBoosterItem? GetInsideBoosterItem(BoosterType type) =>
        Array.Find(insideBoosterItems, i => i.boosterType == type);
}
