using Veltrane.Definition;

namespace Veltrane.Environment;

/// <summary>The answer of <see cref="IInteractable.CanStart"/>: whether the job may start, and what to show when not.</summary>
public sealed class InteractResult
{
    public bool Result;
    public HintType HintType;
    public ServantRole ServantRole;
    public JobType JobType;

    /// <summary>The hint named exactly like an item type; items without one give None.</summary>
    public static HintType HintOf(ItemType itemType) => itemType switch
    {
        ItemType.HaircutTool => HintType.HaircutTool,
        ItemType.Cloth => HintType.Cloth,
        ItemType.Clean => HintType.Clean,
        ItemType.Magazine => HintType.Magazine,
        ItemType.ClothRawMaterial => HintType.ClothRawMaterial,
        ItemType.HaircutToolHairpin => HintType.HaircutToolHairpin,
        ItemType.HaircutToolNecklace => HintType.HaircutToolNecklace,
        ItemType.ClothRawMaterial2 => HintType.ClothRawMaterial2,
        ItemType.Woods => HintType.Woods,
        ItemType.Cloth2 => HintType.Cloth2,
        _ => HintType.None,
    };

    /// <summary>Only cleaning things and clothes have a job look of their own.</summary>
    public static JobType JobOf(ItemType itemType) => itemType switch
    {
        ItemType.Clean => JobType.Clean,
        ItemType.Cloth => JobType.Cloth,
        _ => JobType.None,
    };
}
