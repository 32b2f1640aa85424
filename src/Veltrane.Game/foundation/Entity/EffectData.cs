namespace Veltrane;

/// <summary>The data of an effect entity: how long it lives, its size and an optional sorting order for all its renderers.</summary>
public class EffectData : EntityData
{
    private float m_KeepTime = 3f;
    private float m_Scale = 1f;
    private int m_SortOrderLayer = -1;

    public EffectData(int entityId, int typeId) : base(entityId, typeId)
    {
    }

    /// <summary>Seconds of game time before the effect hides itself.</summary>
    public float KeepTime
    {
        get => m_KeepTime;
        set => m_KeepTime = value;
    }

    public float Scale
    {
        get => m_Scale;
        set => m_Scale = value;
    }

    /// <summary>0 or more: the sorting order of every renderer; -1 keeps the renderers' own.</summary>
    public int SortOrderLayer
    {
        get => m_SortOrderLayer;
        set => m_SortOrderLayer = value;
    }
}
