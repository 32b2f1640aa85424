namespace Veltrane.Support.AssetConfig;

/// <summary>The scene content's item pictures by item name; the game's code does not read it.</summary>
public class SceneAsset
{
    public ItemDictionary allItems = new();
}
