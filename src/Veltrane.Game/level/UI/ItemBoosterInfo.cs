/*
 * Shows progress towards ten pieces as text and as a slider fraction, so 7 gives "7/10" and 0.7;
 * the number is not clamped here.
 */
using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One start-of-level booster's pieces towards the next whole booster.</summary>
public sealed class ItemBoosterInfo : MonoBehaviour
{
    public Slider m_Slider = null!;
    public Text m_Progress = null!;

    public void SetProgress(int progress)
    {
        m_Progress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/10", progress);
        m_Slider.Value = progress / 10f;
    }
}
