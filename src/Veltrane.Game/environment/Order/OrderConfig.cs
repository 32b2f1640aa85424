using Veltrane.Definition;
using Veltrane.Engine;

namespace Veltrane.Environment;

/// <summary>An order template; nothing fills it yet.</summary>
public sealed class OrderConfig
{
    public Sprite? Icon;
    public OrderType OrderType;
    public ServantRole ServantRole;
    public TimeConfig PatienceTime;
    public RewardConfig Reward;
}
