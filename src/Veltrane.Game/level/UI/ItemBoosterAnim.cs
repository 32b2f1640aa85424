using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The look of a booster slot: its icon, a shine while unlocked and the selection glow.</summary>
public sealed class ItemBoosterAnim : MonoBehaviour
{
    public GameObject? uIShiny;
    public GameObject? ItemEffectGo;
    public GameObject? ItemEffectClickGo;
    public string[] iconSpArr = ["", ""];
    public Image? icon;

    public bool IsSelect { get; private set; }

    public void Init(bool isUnlock)
    {
        SetEffectActive(false);
        if (icon is not null)
        {
            icon.SpriteName = isUnlock ? iconSpArr[0] : iconSpArr[1];
            icon.Material = isUnlock ? null : new UIMaterial(grey: true);
        }
        SetUIShiny(isUnlock);
    }

    public void SetItemSelected(bool isSelected)
    {
        SetEffectActive(isSelected);
        IsSelect = isSelected;
    }

    public void SetEffectActive(bool isActive)
    {
        ItemEffectGo?.SetActive(isActive);
        ItemEffectClickGo?.SetActive(isActive);
    }

    public void SetUIShiny(bool isActive) => uIShiny?.SetActive(isActive);

    /// <summary>A small hop that invites the first tap.</summary>
    public void PlayItemStartAnim()
    {
        if (icon is null) return;
        Tweens.Kill(icon.Transform, true);
        icon.Transform.LocalScale = Vector3.One;
        icon.Transform.DoPunchScale(new Vector3(0.18f), 0.45f, 4, 0.6f).SetRealTime().SetTarget(icon.Transform);
    }
}
