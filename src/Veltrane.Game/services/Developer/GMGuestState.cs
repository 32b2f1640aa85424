using System.Text;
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

/// <summary>One guest of the developer list: its id and how its visit stands.</summary>
public sealed class GMGameStateItem : MonoBehaviour
{
    public Text txtGuestId = null!;
    public Text txtGuestInfo = null!;
    public int GuestId;
    public GuestEntity? guestEntity;
    public GMGuestStateInfo? stateInfo;

    // The record the guest was shown with: a pooled instance shown again carries a new one.
    private GuestEntityData? _shownWith;

    /// <summary>The row's guest is still the one on stage it was made for.</summary>
    public bool IsLive => guestEntity is { IsDestroyed: false, Available: true } g && g.Id == GuestId && ReferenceEquals(g.Data, _shownWith) && _shownWith is not null;

    public void Init(GuestEntity guest)
    {
        guestEntity = guest;
        GuestId = guest.Id;
        _shownWith = guest.Data;
        txtGuestId.Value = $"客人ID: {GuestId}";
        Refresh();
    }

    public void Refresh()
    {
        if (!IsLive || guestEntity is null || _shownWith is null) return;
        stateInfo ??= new GMGuestStateInfo();
        stateInfo.Id = guestEntity.Id;
        stateInfo.OrderCount = _shownWith.OrderCount;
        stateInfo.GuestState = _shownWith.GuestState;
        stateInfo.IsGuideGuest = _shownWith.IsGuideGuest;
        stateInfo.CurrentRoom = _shownWith.CurrentRoom;
        stateInfo.StateName = guestEntity.Fsm?.CurrentState?.GetType().Name ?? "";
        stateInfo.CurrentOrder = guestEntity.CurrentOrder;
        var info = "客人信息：\n" + stateInfo;
        if (txtGuestInfo.Value != info) txtGuestInfo.Value = info;
    }
}

/// <summary>What the developer list shows of a guest, copied from it each frame.</summary>
public sealed class GMGuestStateInfo
{
    public int Id;
    public int OrderCount;
    public GuestState GuestState;
    public bool IsGuideGuest;
    public RoomBase? CurrentRoom;
    public string StateName = "";
    public Order? CurrentOrder;

    /// <summary>Six lines, each ending in a line break; the id is not among them.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append("需求数量：").Append(OrderCount).Append('\n');
        text.Append("当前状态：").Append(GuestState.ToString()).Append('\n');
        text.Append("是否引导用户：").Append(IsGuideGuest ? "是" : "否").Append('\n');
        text.Append("当前房间：").Append(CurrentRoom is { IsDestroyed: false } room ? room.GameObject.Name : "空").Append('\n');
        text.Append("当前状态机：").Append(StateName).Append('\n');
        text.Append("当前需求：").Append(CurrentOrder is { } order ? order.OrderType.ToString() : "空").Append('\n');
        return text.ToString();
    }
}
