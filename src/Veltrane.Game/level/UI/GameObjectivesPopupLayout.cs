/*
 * Builds the node tree of the level-goals popup in code and returns its root, storing the nodes
 * the popup works with in the popup component's public fields. Build makes the dim first, then a
 * container whose card carries two alternative blocks: a target with restriction rows, and a
 * larger target alone. TargetBlock makes the target part of both. Neither block is switched off
 * here and the texts are placeholders, so choosing and filling them is left to the popup
 * component.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The level's goals: a card that drops in over a dim, with the target (and the restrictions under a
/// separator when the level has any), and the hostess sliding in beside it.
/// </summary>
public sealed class GameObjectivesPopupLayout : IFormLayout
{
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GameObjectivesPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GameObjectivesPopup>(GameObjectivesPopup.PopupName, 0);
        var dim = FormKit.Dim(go.Transform, 0.5f);
        // The card is no child of the dim, so this group's alpha fades the backdrop alone.
        popup.canvasGroup_Bg = dim.GameObject.AddComponent<CanvasGroup>();

        // Starts at y 1035, well above its resting place; the whole card hangs from this node, so
        // moving it moves everything on the card.
        var container = FormKit.Node(go.Transform, "Container", new Vector2(0, 1035), new Vector2(524, 524));
        popup.m_Container = container;
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(524, 524), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 241), new Vector2(414, 83), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        popup.titleText = FormKit.Label(ribbon.Transform, "Title", "Level 1", new Vector2(0, 4), new Vector2(386, 62), 37);
        FormKit.Label(card.Transform, "Goal", "Goal", new Vector2(0, 159), new Vector2(414, 41), 28, FormKit.Ink);

        // With restrictions: the target on top, the rules below a line.
        var withRules = FormKit.Node(card.Transform, "WinCondition", new Vector2(0, 76), new Vector2(483, 110));
        popup.m_WinCondition = withRules.GameObject;
        (popup.targetIcon, popup.targetDesc, popup.targetDescNum) = TargetBlock(withRules);
        var line = FormKit.Image(card.Transform, "Line", "UI/Panel/Capsule", new Vector2(0, 7), new Vector2(428, 6), sliced: true);
        line.Color = new Color(0.95f, 0.78f, 0.85f);
        popup.m_Line = line.GameObject;
        var rules = FormKit.Node(card.Transform, "Restrictions", new Vector2(0, -110), new Vector2(483, 207));
        var rows = new LevelRestrictionItem[3];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows step down by 69: y is 69, 0 and -69 for i = 0, 1, 2. At 62 high that leaves 7
            // between rows, and the array order is top to bottom.
            var row = FormKit.Node(rules, "Restriction" + (i + 1), new Vector2(0, 69 - i * 69), new Vector2(469, 62));
            var plate = FormKit.Image(row, "Plate", "UI/Panel/Round", new Vector2(-193, 0), new Vector2(58, 58), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            var iconImage = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Timer", Vector2.Zero, new Vector2(41, 41));
            var icon = iconImage.GameObject.AddComponent<RestrictionIcon>();
            icon.icon = iconImage;
            // Placed on the plate, so fading it takes plate and icon together but not the text,
            // which hangs from the row.
            icon.canvasGroup = plate.GameObject.AddComponent<CanvasGroup>();
            var item = row.GameObject.AddComponent<LevelRestrictionItem>();
            item.icon = icon;
            item.text = FormKit.Label(row, "Text", "", new Vector2(34, 0), new Vector2(373, 55), 22, FormKit.Ink);
            item.text.Alignment = TextAnchor.MiddleLeft;
            rows[i] = item;
        }
        popup.restrictionRows = rows;

        // Without: the target alone, bigger, in the middle.
        var only = FormKit.Node(card.Transform, "WinConditionOnly", new Vector2(0, -14), new Vector2(483, 207));
        popup.m_WinConditionOnly = only.GameObject;
        (popup.targetIcon2, popup.targetDesc2, popup.targetDescNum2) = TargetBlock(only, 1.4f);

        var women = FormKit.Image(go.Transform, "Women", "UI/Icon/HostessFace", new Vector2(-621, -386), new Vector2(207, 207));
        women.RaycastTarget = false;
        // Starts hidden and far to the left (x -621), outside the card's container, so the card's
        // movement does not carry her.
        women.GameObject.SetActive(false);
        popup.m_Women = women;
        return go;
    }

    /// <summary>
    /// Scale enlarges the icon, its offset, the font sizes and the vertical spacing, but not the
    /// labels' x or box sizes. At 1.4 the icon sits at x -175 and the description font is 35
    /// instead of 25.
    /// </summary>
    private static (LevelTargetIcon, Text, Text) TargetBlock(RectTransform parent, float scale = 1f)
    {
        var image = FormKit.Image(parent, "TargetIcon", LevelTargetIcon.TargetSprites[1], new Vector2(-125 * scale, 0), new Vector2(83, 83) * scale);
        image.RaycastTarget = false;
        var icon = image.GameObject.AddComponent<LevelTargetIcon>();
        var desc = FormKit.Label(parent, "TargetDesc", "", new Vector2(41, 21 * scale), new Vector2(317, 41), 25 * scale, FormKit.Ink);
        var num = FormKit.Label(parent, "TargetDescNum", "", new Vector2(41, -28 * scale), new Vector2(317, 48), 36 * scale, FormKit.Ink);
        return (icon, desc, num);
    }
}
