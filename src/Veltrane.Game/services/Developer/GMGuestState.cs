using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Environment;
using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>
/// The developer panel's live guest list: one row per guest on stage, refreshed every frame while
/// the list is shown. Guests are pooled, so a row goes as soon as its guest is hidden or its instance
/// serves another guest, even when that happened while the list was hidden.
/// </summary>
public sealed class GMGuestState : SubscriberBehaviour
{
    /// <summary>Where the rows are made.</summary>
    public Transform content = null!;
    public Func<Transform, GMGameStateItem>? itemTemplate;
    /// <summary>The rows in the order they were made.</summary>
    public readonly List<GMGameStateItem> itemList = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<ShowEntitySuccessEventArgs>(OnShowEntitySuccess);
        Subscriptions.Subscribe<HideEntityCompleteEventArgs>(OnHideEntityComplete);
        Subscriptions.Subscribe<LevelStartEventArgs>(_ => Clear());
        Sync();
    }

    protected override void Update()
    {
        for (var i = itemList.Count - 1; i >= 0; i--)
        {
            var row = itemList[i];
            if (row.IsLive) row.Refresh();
            else RemoveAt(i);
        }
    }

    /// <summary>Drops the rows of guests gone while the list was hidden and adds the guests that came meanwhile.</summary>
    public void Sync()
    {
        for (var i = itemList.Count - 1; i >= 0; i--)
            if (!itemList[i].IsLive) RemoveAt(i);
        if (!GameEntry.IsRunning || GameEntry.Entity.GetEntityGroup(EntityExtension.GuestGroup) is not { } group) return;
        foreach (var instance in group.GetAllEntities())
            if (instance.Logic is GuestEntity { Available: true } guest && !itemList.Exists(r => r.guestEntity == guest && r.IsLive)) Add(guest);
    }

    public void Clear()
    {
        for (var i = itemList.Count - 1; i >= 0; i--) RemoveAt(i);
    }

    private void OnShowEntitySuccess(ShowEntitySuccessEventArgs e)
    {
        // Only ordinary guests: kinds with a record of their own are other walkers.
        if (e.UserData?.GetType() != typeof(GuestEntityData) || e.Entity.Logic is not GuestEntity guest) return;
        if (!itemList.Exists(r => r.guestEntity == guest && r.IsLive)) Add(guest);
    }

    private void OnHideEntityComplete(HideEntityCompleteEventArgs e)
    {
        var i = itemList.FindLastIndex(r => r.GuestId == e.EntityId);
        if (i >= 0) RemoveAt(i);
    }

    private void Add(GuestEntity guest)
    {
        if (itemTemplate is null) return;
        var row = itemTemplate(content);
        row.Init(guest);
        itemList.Add(row);
    }

    private void RemoveAt(int index)
    {
        var row = itemList[index];
        itemList.RemoveAt(index);
        if (row.IsDestroyed) return;
        row.GameObject.SetActive(false);
        Destroy(row.GameObject);
    }
}
