using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The look of a booster slot: its icon, a shine while unlocked and the selection glow.</summary>
public sealed class ItemBoosterAnim : MonoBehaviour
{
    public GameObject uIShiny = null!;
    public GameObject ItemEffectGo = null!;
    public GameObject ItemEffectClickGo = null!;
    public string[] iconSpArr = ["", ""];
    public Image icon = null!;

    // The hop: the icon swells by about a fifth and wobbles four times in under half a second.
    private const float HopScale = 0.18f;
    private const float HopSeconds = 0.45f;
    private const int HopVibrato = 4;
    private const float HopElasticity = 0.6f;

    public bool IsSelect { get; private set; }

    public void Init(bool isUnlock)
    {
        SetEffectActive(false);
        icon.SpriteName = isUnlock ? iconSpArr[0] : iconSpArr[1];
        icon.Material = isUnlock ? null : new UIMaterial(grey: true);
        SetUIShiny(isUnlock);
    }

    public void SetItemSelected(bool isSelected)
    {
        SetEffectActive(isSelected);
        IsSelect = isSelected;
    }

    public void SetEffectActive(bool isActive)
    {
        ItemEffectGo.SetActive(isActive);
        ItemEffectClickGo.SetActive(isActive);
    }

    public void SetUIShiny(bool isActive) => uIShiny.SetActive(isActive);

    /// <summary>A small hop that invites the first tap.</summary>
    public void PlayItemStartAnim()
    {
        Tweens.Kill(icon.Transform, true);
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.DoPunchScale(new Vector3(HopScale), HopSeconds, HopVibrato, HopElasticity).SetRealTime().SetTarget(icon.Transform);
    }
}
