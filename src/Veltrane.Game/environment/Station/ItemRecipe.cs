using Veltrane.Definition;

namespace Veltrane.Environment;

/// <summary>One source item turned into its result.</summary>
public struct ItemRecipe
{
    public ItemType Source;
    public ItemType Result;
    public HintType Hint;
    public HintType GuestOrderHint;
}
