using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Animation;
using Veltrane.Framework;

namespace Veltrane;

/// <summary>
/// Base of every entity logic of the game. When shown with an <see cref="EntityData"/> it keeps it,
/// names its object after the entity id and takes the data's local pose at scale one.
/// </summary>
public abstract class Entity : EntityLogic
{
    protected EntityData? m_EntityData;

    public int Id => EntityInstance.Id;

    /// <summary>The object's legacy animation, cached when the instance is first made.</summary>
    public LegacyAnimation? CachedAnimation { get; private set; }

    public EntityData? GetEntityData() => m_EntityData;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        CachedAnimation = GetComponent<LegacyAnimation>();
    }

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        if (userData is not EntityData data)
        {
            m_EntityData = null;
            return;
        }
        m_EntityData = data;
        GameObject.SetNumberedName("[Entity ", Id, "]");
        Transform.LocalPosition = data.Position;
        Transform.LocalRotation = data.Rotation;
        Transform.LocalScale = Vector3.One;
    }
}
