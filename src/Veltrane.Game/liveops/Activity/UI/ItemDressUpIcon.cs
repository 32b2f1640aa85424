/*
 * Shows one outfit part with two images of the same sprite, of which one is visible at a time.
 * Init sets the sprites and the unclaimed look; RefreshUI then asks the activity whether the
 * level's reward was collected and switches the images.
 */
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One outfit part on the event page: greyed until its level's part is claimed.</summary>
public sealed class ItemDressUpIcon : MonoBehaviour
{
    public Image img_Icon = null!;
    public Image img_IconBg = null!;
    public SkinPartType iconType;
    public ItemDressUpData? Data;

    public static float ScaleOf(SkinPartType part) => part == SkinPartType.Earring ? 0.42f : 0.35f;

    public bool IsClaimed => img_Icon is { GameObject.ActiveSelf: true };

    public void Init(ItemDressUpData data)
    {
        Data = data;
        img_IconBg.GameObject.SetActive(true);
        img_Icon.GameObject.SetActive(false);
        // The picture follows this icon's own iconType, not the record's ActivityIconType, so
        // iconType must be set before Init.
        var name = "Christmas/" + GameEntry.Activity.GetDressUpIconPath(data.DressUpActivityType, (int)iconType);
        img_Icon.SpriteName = name;
        img_IconBg.SpriteName = name;
    }

    public void RefreshUI()
    {
        var claimed = Data is { } d && GameEntry.Activity.IsCollectedLevelReward(d.DressUpActivityType, d.RewardLevel);
        img_Icon.GameObject.SetActive(claimed);
        img_IconBg.GameObject.SetActive(!claimed);
    }
}
