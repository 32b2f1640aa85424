using Veltrane.Character.Guest;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.Services;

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
