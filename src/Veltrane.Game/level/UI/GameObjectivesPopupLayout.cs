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
        popup.canvasGroup_Bg = dim.GameObject.AddComponent<CanvasGroup>();

        var container = FormKit.Node(go.Transform, "Container", new Vector2(0, 1500), new Vector2(760, 760));
        popup.m_Container = container;
        var card = FormKit.Image(container, "Card", "UI/Panel/Card", Vector2.Zero, new Vector2(760, 760), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 350), new Vector2(600, 120), sliced: true);
        ribbon.Color = new Color(1f, 0.62f, 0.74f);
        popup.titleText = FormKit.Label(ribbon.Transform, "Title", "Level 1", new Vector2(0, 6), new Vector2(560, 90), 54);
        FormKit.Label(card.Transform, "Goal", "Goal", new Vector2(0, 230), new Vector2(600, 60), 40, FormKit.Ink);

        // With restrictions: the target on top, the rules below a line.
        var withRules = FormKit.Node(card.Transform, "WinCondition", new Vector2(0, 110), new Vector2(700, 160));
        popup.m_WinCondition = withRules.GameObject;
        (popup.targetIcon, popup.targetDesc, popup.targetDescNum) = TargetBlock(withRules);
        var line = FormKit.Image(card.Transform, "Line", "UI/Panel/Capsule", new Vector2(0, 10), new Vector2(620, 8), sliced: true);
        line.Color = new Color(0.95f, 0.78f, 0.85f);
        popup.m_Line = line.GameObject;
        var rules = FormKit.Node(card.Transform, "Restrictions", new Vector2(0, -160), new Vector2(700, 300));
        var rows = new LevelRestrictionItem[3];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = FormKit.Node(rules, "Restriction" + (i + 1), new Vector2(0, 100 - i * 100), new Vector2(680, 90));
            var plate = FormKit.Image(row, "Plate", "UI/Panel/Round", new Vector2(-280, 0), new Vector2(84, 84), sliced: true);
            plate.Color = new Color(1f, 0.93f, 0.8f);
            var iconImage = FormKit.Image(plate.Transform, "Icon", "UI/Icon/Timer", Vector2.Zero, new Vector2(60, 60));
            var icon = iconImage.GameObject.AddComponent<RestrictionIcon>();
            icon.icon = iconImage;
            icon.canvasGroup = plate.GameObject.AddComponent<CanvasGroup>();
            var item = row.GameObject.AddComponent<LevelRestrictionItem>();
            item.icon = icon;
            item.text = FormKit.Label(row, "Text", "", new Vector2(50, 0), new Vector2(540, 80), 32, FormKit.Ink);
            item.text.Alignment = TextAnchor.MiddleLeft;
            rows[i] = item;
        }
        popup.restrictionRows = rows;

        // Without: the target alone, bigger, in the middle.
        var only = FormKit.Node(card.Transform, "WinConditionOnly", new Vector2(0, -20), new Vector2(700, 300));
        popup.m_WinConditionOnly = only.GameObject;
        (popup.targetIcon2, popup.targetDesc2, popup.targetDescNum2) = TargetBlock(only, 1.4f);

        var women = FormKit.Image(go.Transform, "Women", "UI/Icon/HostessFace", new Vector2(-900, -560), new Vector2(300, 300));
        women.RaycastTarget = false;
        women.GameObject.SetActive(false);
        popup.m_Women = women;
        return go;
    }

    private static (LevelTargetIcon, Text, Text) TargetBlock(RectTransform parent, float scale = 1f)
    {
        var image = FormKit.Image(parent, "TargetIcon", LevelTargetIcon.TargetSprites[1], new Vector2(-220 * scale, 0), new Vector2(120, 120) * scale);
        image.RaycastTarget = false;
        var icon = image.GameObject.AddComponent<LevelTargetIcon>();
        var desc = FormKit.Label(parent, "TargetDesc", "", new Vector2(60, 30 * scale), new Vector2(460, 60), 36 * scale, FormKit.Ink);
        var num = FormKit.Label(parent, "TargetDescNum", "", new Vector2(60, -40 * scale), new Vector2(460, 70), 52 * scale, FormKit.Ink);
        return (icon, desc, num);
    }
}
