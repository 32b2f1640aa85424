namespace Veltrane.Support.AssetConfig;

/// <summary>Item name to its pictures.</summary>
public class ItemDictionary : Dictionary<string, ItemAsset>
{
}
