using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>A shown (or pooled) entity instance as the entity service knows it.</summary>
public sealed class EntityInstance : MonoBehaviour
{
    public int Id { get; private set; }

    public string EntityAssetName { get; private set; } = "";

    public EntityGroup EntityGroup { get; private set; } = null!;

    public EntityLogic Logic { get; internal set; } = null!;

    internal void Setup(int id, string assetName, EntityGroup group)
    {
        Id = id;
        EntityAssetName = assetName;
        EntityGroup = group;
    }
}
