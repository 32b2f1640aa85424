/*
 * Looks the booster type up in the booster service and puts its unlocked icon on the image at four
 * fifths scale; a type not found is stored but leaves the image untouched.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One booster a revive grants, shown by its icon.</summary>
public sealed class ItemRevive : MonoBehaviour
{
    public Image img_Icon = null!;
    public BoosterType boosterType;

    public void Init(BoosterType type)
    {
        boosterType = type;
        if (GameEntry.Booster.FindBooster((int)type) is not { } booster) return;
        img_Icon.SpriteName = "main-icon/booster/" + booster.IconUnlockedName;
        img_Icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
    }
}
