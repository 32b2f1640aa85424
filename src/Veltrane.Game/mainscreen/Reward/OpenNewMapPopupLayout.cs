/*
 * Builds the new-map popup in code and hands its parts to the OpenNewMapPopup component. Build
 * makes the root, the two currency counters and the card, then stores the parts the popup uses at
 * run time in its fields. Text and goods that depend on the bundle are left for OnOpen to fill.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>A travel card: the next boutique's name on a ribbon, the map's last goods in one or two rows, and a go button.</summary>
public sealed class OpenNewMapPopupLayout : IFormLayout
{
    /// <summary>
    /// RewardHandOut builds the same path from PopupName to tell whether this popup is open or
    /// loading, so the two must stay equal.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + OpenNewMapPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<OpenNewMapPopup>(OpenNewMapPopup.PopupName, 50);
        FormKit.Dim(go.Transform, 0.7f);
        // These counters are where the gem and gold flights end; SpawnFly skips the flight and
        // returns no delay when its target is null.
        popup.gemBarIcon = TaskRewardPopupLayout.Counter(go.Transform, "GemBar", "UI/Icon/Gem", new Vector2(120, -170), new Color(0.55f, 0.78f, 1f), out _);
        popup.goldBarIcon = TaskRewardPopupLayout.Counter(go.Transform, "GoldBar", "UI/Icon/Coin", new Vector2(-120, -170), new Color(1f, 0.82f, 0.35f), out _);

        var bg = FormKit.Image(go.Transform, "Bg", "UI/Panel/Card", new Vector2(0, 20), new Vector2(620, 680), sliced: true);
        bg.Color = new Color(0.95f, 0.97f, 1f);
        var ribbon = FormKit.Image(bg.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 300), new Vector2(540, 110), sliced: true);
        ribbon.Color = new Color(0.55f, 0.7f, 1f);
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "A New Boutique!", new Vector2(0, 6), new Vector2(490, 80), 44);
        FormKit.Label(bg.Transform, "Des", "Your boutique is the talk of the town. A new city calls:", new Vector2(0, 200), new Vector2(540, 80), 28, FormKit.Ink);
        // Starts empty; OnOpen writes the next map's localized name, or leaves it blank when there
        // is none.
        popup.nextMapText = FormKit.Label(bg.Transform, "NextMap", "", new Vector2(0, 140), new Vector2(540, 60), 40, FormKit.Ink);
        // Both groups overlap on the card because OnOpen activates just one of them; the second is
        // taller, for bundles of more than three goods.
        popup.rewardGroup1 = FormKit.Node(bg.Transform, "RewardGroup1", new Vector2(0, -20), new Vector2(560, 200));
        popup.rewardGroup2 = FormKit.Node(bg.Transform, "RewardGroup2", new Vector2(0, 0), new Vector2(560, 300));
        // No click handler is attached here; the popup's OnInit adds it through this field.
        popup.goBtn = FormKit.Button(bg.Transform, "GoBtn", "UI/Button/Green", "Let's go!", new Vector2(0, -250), new Vector2(320, 110), 46);
        return go;
    }
}
