/*
 * Keeps a target's kind and amount and shows both, passing the raw kind number to the icon, which
 * logs an error and hides its image when it has no sprite for it.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A target icon with its number.</summary>
public sealed class ItemTarget : MonoBehaviour
{
    public LevelTargetIcon targetIcon = null!;
    public Text targetAmount = null!;

    public LevelTargetType LevelTargetType { get; private set; }
    public int Amount { get; private set; }

    public void Init(int targetType, int amount)
    {
        LevelTargetType = (LevelTargetType)targetType;
        Amount = amount;
        targetIcon.Init(targetType);
        targetAmount.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
