using System.Text;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Services;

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
