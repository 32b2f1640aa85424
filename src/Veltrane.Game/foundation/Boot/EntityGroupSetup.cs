/*
 * Adds the names in Groups, in array order, to the entity component on the same object as it
 * wakes, so Groups must be filled before Awake runs.
 */
using Veltrane.Engine;
using Veltrane.Framework;

namespace Veltrane.Boot;

/// <summary>The entity groups of the launch scene.</summary>
public sealed class EntityGroupSetup : MonoBehaviour
{
    public string[] Groups { get; set; } = [];

    protected override void Awake()
    {
        var entity = GetComponent<EntityComponent>() ?? throw new InvalidOperationException("The entity groups need the entity component on the same object.");
        foreach (var group in Groups) entity.AddEntityGroup(group);
    }
}
