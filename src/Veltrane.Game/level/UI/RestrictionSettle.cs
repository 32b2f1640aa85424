/*
 * Switches a restriction row between lit and grey and shows its gold. Enable and Disable set
 * opposite states on the same three objects and keep IsEnabled in step. OnEnable hides the gold
 * label, so ShowGold has to come after the component is enabled.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One restriction row of the complete popup: lit when the level had that restriction.</summary>
public sealed class RestrictionSettle : MonoBehaviour
{
    public LevelRestrictionType levelRestrictionType;
    public Text goldText = null!;
    public Image icon = null!;
    public Image iconGray = null!;
    public GameObject enableObj = null!;

    public bool IsEnabled { get; private set; }
    public string GoldShown => goldText.Value;

    protected override void OnEnable()
    {
        base.OnEnable();
        goldText.GameObject.SetActive(false);
    }

    public void ShowGold(int gold)
    {
        goldText.Value = "+" + gold.ToString(CultureInfo.InvariantCulture);
        goldText.GameObject.SetActive(true);
    }

    /// <summary>
    /// Nothing checks whether the row is lit already, so each call plays the sound again.
    /// </summary>
    public void Enable()
    {
        IsEnabled = true;
        enableObj.SetActive(true);
        icon.GameObject.SetActive(true);
        iconGray.GameObject.SetActive(false);
        GameEntry.Sound.PlaySound(Constant.SoundConstant.SettleIconLightup);
    }

    public void Disable()
    {
        IsEnabled = false;
        enableObj.SetActive(false);
        icon.GameObject.SetActive(false);
        iconGray.GameObject.SetActive(true);
    }
}
