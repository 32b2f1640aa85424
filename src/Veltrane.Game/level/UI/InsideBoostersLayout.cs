/*
 * Builds the booster bar and the effect layer under the HUD root and wires them by reference.
 * Build makes two buttons through Item, gives each a hint finger, then adds a stretched
 * GvEffectItem node with its burst builders and two hidden pictures. It returns the bar alone; the
 * effect layer needs no caller, since GvEffectItem listens for booster events.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The game view's booster bar at the lower right, and the effect layer over the level.</summary>
public static class InsideBoostersLayout
{
    public static InsideBoosters Build(Transform root)
    {
        // In a row beside the hands' boards, below the floor, so no station or queue hides behind it.
        var barNode = FormKit.Node(root, "InsideBoosters", new Vector2(-125, 83), new Vector2(250, 130));
        // Pinned to the lower right corner. The y offset of 83 is the same as that of the hand
        // boards, which keeps them in one row.
        barNode.AnchorMin = barNode.AnchorMax = new Vector2(1, 0);
        // The scale shrinks the buttons with everything in them, so 116 units come out as about
        // 100.
        barNode.LocalScale = new Vector3(0.86f);
        var bar = barNode.GameObject.AddComponent<InsideBoosters>();
        bar.insideBoosterItems =
        [
            Item(barNode, "ItemCandy", BoosterType.PatienceRecovery, "booster_candy", new Vector2(-57, 0)),
            Item(barNode, "ItemMagicWand", BoosterType.CleanAll, "booster_wand", new Vector2(57, 0)),
        ];
        // After a lost level a finger may point at the candy or the wand.
        var fingers = barNode.GameObject.AddComponent<Veltrane.Guide.ItemFingerTipBoosterItem>();
        // Index 0 is the candy and 1 the wand, so a change to the order of the array above has to
        // be matched here.
        fingers.candyBtn = bar.insideBoosterItems[0].GameObject;
        fingers.magicBtn = bar.insideBoosterItems[1].GameObject;
        fingers.itemFingerCandy = Finger(bar.insideBoosterItems[0].Transform);
        fingers.itemFingerMagic = Finger(bar.insideBoosterItems[1].Transform);

        var fxNode = FormKit.Node(root, "GvEffectItem", Vector2.Zero, Vector2.Zero);
        fxNode.Stretch();
        var fx = fxNode.GameObject.AddComponent<GvEffectItem>();
        // The burst gets the same constant that GvEffectItem uses to destroy the copy, so the fade
        // ends just as the copy goes.
        fx.buildCandy = FormKit.Template(parent => GvEffectItem.Burst(parent, "Effects/Booster/Candy", GvEffectItem.CandySeconds));
        fx.buildWand = FormKit.Template(parent => GvEffectItem.Burst(parent, "Effects/Booster/Spark", GvEffectItem.WandSeconds));
        fx.candyEffectGo = Template(fxNode, "CandyEffect", "Effects/Booster/Candy");
        fx.mofabangEffectGo = Template(fxNode, "MagicWandEffect", "Effects/Booster/Spark");
        return bar;
    }

    private static GameObject Template(Transform parent, string name, string sprite)
    {
        var image = FormKit.Image(parent, name, sprite, new Vector2(0, 80), new Vector2(420, 420));
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    /// <summary>A pointing hand over a booster button, hidden until its hint shows.</summary>
    public static Veltrane.Guide.ItemFingerTipBase Finger(Transform button)
    {
        var node = FormKit.Node(button, "FingerTip", new Vector2(34, -40), new Vector2(90, 90));
        var tip = node.GameObject.AddComponent<Veltrane.Guide.ItemFingerTipBase>();
        tip.finger = FormKit.Image(node, "Hand", "Guide/Finger", Vector2.Zero, new Vector2(90, 90));
        tip.finger.RaycastTarget = false;
        // Just the picture is switched off; the node and its component stay active.
        tip.finger.GameObject.SetActive(false);
        return tip;
    }

    private static InsideBoosterItem Item(Transform parent, string name, BoosterType type, string icon, Vector2 position)
    {
        var button = FormKit.Button(parent, name, "UI/Button/Round", "", position, new Vector2(116, 116));
        var item = button.GameObject.AddComponent<InsideBoosterItem>();
        Veltrane.Guide.GuideCollector.On(button.GameObject);
        // InsideBoosters looks the button up by this type, so two items must not share one.
        item.boosterType = type;
        item.btn = button;
        // A first picture, which Init replaces with the booster's own icon from the same folder.
        item.icon = FormKit.Image(button.Transform, "Icon", "main-icon/booster/" + icon, new Vector2(0, 4), new Vector2(88, 88));
        item.icon.RaycastTarget = false;
        // The ring covers the whole button and starts empty; InsideBoosterItem.Update sets its
        // fill. With raycasts off it leaves the taps to the button.
        var ring = FormKit.Image(button.Transform, "CdRing", "Effects/Booster/Glow", Vector2.Zero, new Vector2(116, 116));
        ring.Color = new Color(0.2f, 0.1f, 0.25f, 0.55f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        item.cdRing = ring;
        var badge = FormKit.Image(button.Transform, "NumBg", "UI/Panel/Capsule", new Vector2(36, -42), new Vector2(62, 40), sliced: true);
        badge.Color = new Color(0.96f, 0.42f, 0.6f);
        badge.RaycastTarget = false;
        item.txt_Num = FormKit.Label(badge.Transform, "Num", "0", new Vector2(0, 2), new Vector2(58, 36), 28);
        return item;
    }
}
