using System.Numerics;
using Veltrane.Engine;

namespace Veltrane;

/// <summary>
/// A short visual effect in the map: it takes its scale and, when asked, one sorting order for all
/// its renderers, and hides itself once it has aged its keep time in game time.
/// </summary>
public class Effect : Entity
{
    private EffectData? m_EffectData;
    private float m_ElapseSeconds;

    protected override void OnShow(object? userData)
    {
        base.OnShow(userData);
        m_EffectData = userData as EffectData;
        if (m_EffectData is null) return;
        m_ElapseSeconds = 0f;
        Transform.LocalScale = new Vector3(m_EffectData.Scale);
        if (m_EffectData.SortOrderLayer >= 0) SetSortInLayer(m_EffectData.SortOrderLayer);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        if (m_EffectData is null) return;
        m_ElapseSeconds += elapseSeconds;
        if (m_ElapseSeconds >= m_EffectData.KeepTime) GameEntry.Entity.HideEntity(this);
    }

    private void SetSortInLayer(int order)
    {
        foreach (var r in GetComponentsInChildren<Renderer>()) r.SortingOrder = order;
    }
}
