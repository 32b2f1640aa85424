using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One start-of-level booster's pieces towards the next whole booster.</summary>
public sealed class ItemBoosterInfo : MonoBehaviour
{
    public Slider? m_Slider;
    public Text? m_Progress;

    public void SetProgress(int progress)
    {
        if (m_Progress is not null) m_Progress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/10", progress);
        if (m_Slider is not null) m_Slider.Value = progress / 10f;
    }
}
