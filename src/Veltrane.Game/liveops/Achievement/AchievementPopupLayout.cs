/*
 * Build assembles the popup's form in code and fills the public fields that AchievementPopup works
 * with, including the template from which it makes rows by way of Row. Row creates the parts of
 * one list entry with placeholder contents, which AchievementPopupItem replaces when it is given a
 * record. Button and Banner are separate builders for the main view and return their components
 * wired to their clicks. Since the fields are assigned by hand, a part added to one of those
 * components has to be created and assigned here too.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// A tall card under an "Achievements" ribbon with the claimed count, and a scrolling list of rows:
/// the badge in its stage frame with three stars, the name, what it asks with a progress bar, and on
/// the right the gems of the next claim over Claim, Go or "Done!". Also builds the main view's
/// achievements button and its banner.
/// </summary>
public sealed class AchievementPopupLayout : IFormLayout
{
    // Tall enough that the name, the stars and the bar keep inside the card's seam.
    public static readonly Vector2 RowSize = new(600, 172);

    /// <summary>
    /// The popup is opened and closed by PopupName, and the asset name is built from the same
    /// constant, so the two change together.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + AchievementPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<AchievementPopup>(AchievementPopup.PopupName, 0);
        FormKit.Dim(go.Transform);
        // Wide enough that the list and its rows sit inside the card's seam.
        var (card, close) = FormKit.RibbonCard(go.Transform, 990, new Color(1f, 0.96f, 0.98f), 462, 470, new Color(0.72f, 0.5f, 0.95f), "Achievements", 44,
            width: 700);
        popup.m_CloseBtn = close;
        var c = card.Transform;
        // The title is made inside RibbonCard and fetched by its path; the null-forgiving marks
        // check nothing, so a renamed node would fail here.
        popup.m_Title = c.Find("Ribbon/Title")!.GetComponent<Text>()!;
        popup.m_AchievementCount = FormKit.Label(c, "Counter", "", new Vector2(0, 380), new Vector2(520, 44), 30, FormKit.Ink);

        var list = FormKit.Image(c, "List", "UI/Panel/Capsule", new Vector2(0, -52), new Vector2(640, 804), sliced: true);
        // The list's backdrop is decoration and takes no raycasts; the viewport made next is the
        // image that the popup switches on and off for the lesson.
        list.Color = new Color(0.95f, 0.9f, 0.97f);
        list.RaycastTarget = false;
        // The viewport is 12 narrower and 20 shorter than the backdrop, and its width of 628
        // leaves 28 beyond the 600 of a row.
        var (viewport, content, scroll) = FormKit.VerticalList(list.Transform, "UI/Panel/Capsule", new Vector2(628, 784));
        popup.m_maskImage = viewport;
        popup.scrollRect = scroll;
        popup.m_PopupItemContent = content;
        // The template is stored, not run, at this point: rows come into being when the popup
        // opens and finds a record without one.
        popup.popupItemTemplate = FormKit.Template(Row);
        return go;
    }

    /// <summary>
    /// The buttons made here have no click handlers yet; BuildRows calls Bind on the new item, and
    /// another user of this method would have to do the same.
    /// </summary>
    public static AchievementPopupItem Row(Transform parent)
    {
        var node = FormKit.Node(parent, "AchievementItem", Vector2.Zero, RowSize);
        var item = node.GameObject.AddComponent<AchievementPopupItem>();
        var bg = FormKit.Image(node, "BG", "UI/Panel/Card", Vector2.Zero, RowSize, sliced: true);
        bg.Color = new Color(1f, 0.98f, 0.94f);
        // The lesson points at this background and at the Claim button, so both have to be
        // assigned for their guide marks to be set.
        item.m_BG = bg;
        var r = bg.Transform;

        var badge = FormKit.Node(r, "Badge", new Vector2(-222, 10), new Vector2(130, 130));
        item.m_achievementIcon = FormKit.Image(badge, "Icon", "Sprites/achievement/icon/achievement_1", new Vector2(0, 6), new Vector2(96, 96));
        item.m_achievementIcon.RaycastTarget = false;
        // Both frames lie on the same spot at the same size; SetStage shows the one that fits the
        // number of stages and hides the other.
        item.m_keybg = FormKit.Image(badge, "StageFrame", "Sprites/achievement/biankuang_1", new Vector2(0, 6), new Vector2(118, 118));
        item.m_keybg.RaycastTarget = false;
        item.m_iconRound = FormKit.Image(badge, "RoundFrame", "Sprites/achievement/biankuang_5", new Vector2(0, 6), new Vector2(118, 118));
        item.m_iconRound.RaycastTarget = false;
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // The stars stand 34 apart around the badge's middle, at x -34, 0 and 34, with the
            // centre one 4 lower at y -66.
            stars[i] = FormKit.Image(badge, "Star" + i, "Sprites/achievement/haoping_star2", new Vector2((i - 1) * 34, -62 + (i == 1 ? -4 : 0)), new Vector2(34, 34));
            stars[i].RaycastTarget = false;
        }
        // Index order matters: SetStage lights the stars from index 0 upwards, so the leftmost is
        // the first stage.
        item.m_keyList = stars;

        item.m_achievementName = FormKit.Label(r, "Name", "", new Vector2(0, 50), new Vector2(314, 36), 23, FormKit.Ink);
        item.m_achievementName.Alignment = TextAnchor.MiddleLeft;
        item.m_describe = FormKit.Label(r, "Describe", "", new Vector2(-6, 8), new Vector2(300, 46), 20, new Color(0.5f, 0.36f, 0.5f));
        item.m_describe.Alignment = TextAnchor.MiddleLeft;
        // a long name keeps to its one line and a long ask to its two, smaller, rather than run into each other
        item.m_achievementName.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Called after the label is made, because Shrink takes the font size it finds as the upper
        // limit: the name may go from 23 down to 16, the description from 20 down to 15.
        Shrink(item.m_achievementName, 16);
        Shrink(item.m_describe, 15);
        item.m_progressBG = FormKit.Meter(r, "Progress", new Vector2(-6, -44), new Vector2(290, 36), 8,
            new Color(0.88f, 0.8f, 0.9f), new Color(0.98f, 0.62f, 0.3f), raycast: false);
        // The count is a child of the bar, so hiding the bar of a completed achievement hides the
        // text with it.
        item.m_progressText = FormKit.Label(item.m_progressBG.Transform, "Count", "0/0", new Vector2(0, 2), new Vector2(280, 32), 22);

        var reward = FormKit.Node(r, "Reward", new Vector2(212, 42), new Vector2(150, 44));
        // The node holding both icon and amount is kept, so one switch hides the pair when no
        // further claim is left.
        item.m_rewardText = reward.GameObject;
        item.m_rewardIcon = FormKit.Image(reward, "Icon", "Sprites/main-icon/currency/zuanshi1", new Vector2(-30, 0), new Vector2(44, 44));
        item.m_rewardIcon.RaycastTarget = false;
        item.m_rewardCount = FormKit.Label(reward, "Count", "0", new Vector2(28, 0), new Vector2(70, 40), 30, FormKit.Ink);
        item.m_rewardCount.Alignment = TextAnchor.MiddleLeft;

        item.m_rewardBtn = FormKit.Button(r, "BtnReward", "UI/Button/Green", "Claim", new Vector2(212, -26), new Vector2(140, 72), 30);
        item.m_rewardBtnText = item.m_rewardBtn.Transform.Find("Label")!.GetComponent<Text>()!;
        // Same place and size as Claim; SetReward decides which of the two is seen.
        item.m_finishBtn = FormKit.Button(r, "BtnGo", "UI/Button/Blue", "Go", new Vector2(212, -26), new Vector2(140, 72), 30);
        item.m_finishBtnText = item.m_finishBtn.Transform.Find("Label")!.GetComponent<Text>()!;
        // The item keeps the object and not the text, since this label is just shown or hidden and
        // its wording stays fixed.
        item.m_finishText = FormKit.Label(r, "Done", "Done!", new Vector2(212, 0), new Vector2(150, 60), 36, new Color(0.3f, 0.62f, 0.35f)).GameObject;
        return item;
    }

    private static void Shrink(Text text, float min)
    {
        // The current size becomes the ceiling, so best fit can make the text smaller but not
        // larger than designed.
        text.MaxSize = text.FontSize;
        text.MinSize = min;
        text.BestFit = true;
    }

    /// <summary>The main view's achievements button, its red dot at the corner.</summary>
    public static AchievementButtonItem Button(Transform parent, Vector2 position, float size)
    {
        // Icon, label position and dot position scale with size: at 100 the icon is 78 wide and
        // the dot sits 36 right and 36 up. The dot itself stays 30 and the label's font 24.
        var button = FormKit.Button(parent, "BtnAchievement", "UI/Button/Round", "", position, new Vector2(size, size));
        FormKit.Image(button.Transform, "Icon", "Sprites/" + AchievementButtonItem.IconSprite, new Vector2(0, size * 0.04f), new Vector2(size * 0.78f, size * 0.78f)).RaycastTarget = false;
        FormKit.Label(button.Transform, "Label", "Goals", new Vector2(0, -size / 2f), new Vector2(160, 40), 24);
        var item = button.GameObject.AddComponent<AchievementButtonItem>();
        item.button = button;
        // The object is handed over, not the image, so the item can show or hide the dot as a
        // whole.
        item.achievementTipIcon = FormKit.Image(button.Transform, "RedDot", "UI/MapCard/RedDot", new Vector2(size * 0.36f, size * 0.36f), new Vector2(30, 30)).GameObject;
        button.OnClick.AddListener(item.OpenAchievementPopup);
        // Marks the button for the guide, as the popup does with its first row and that row's
        // Claim button.
        Veltrane.Guide.GuideCollector.On(button.GameObject);
        return item;
    }

    /// <summary>The banner that rises under the purse when a stage is reached; hidden until then.</summary>
    public static AchievementFinishTipItem Banner(Transform root)
    {
        var holder = FormKit.Node(root, "AchievementFinishTip", new Vector2(0, -330), new Vector2(520, 120));
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 1f);
        // Set again after the anchors, so that -330 is measured from the top middle of the root.
        holder.AnchoredPosition = new Vector2(0, -330);
        var tip = holder.GameObject.AddComponent<AchievementFinishTipItem>();
        // The ribbon is a child of the holder because the two have separate jobs: the holder fixes
        // the place and is switched on and off, while the ribbon moves inside it from y -100 to
        // 100.
        var bg = FormKit.Image(holder, "Tip", "UI/Panel/Ribbon", new Vector2(0, -100), new Vector2(520, 120), sliced: true);
        bg.Color = new Color(0.78f, 0.56f, 0.98f);
        tip.achievementFinishTip = bg.RectTransform;
        // The group sits on the ribbon, so one alpha fades the background, icon and both texts
        // together.
        tip.fadeGroup = bg.GameObject.AddComponent<CanvasGroup>();
        FormKit.Image(bg.Transform, "Icon", "Sprites/" + AchievementButtonItem.IconSprite, new Vector2(-200, 4), new Vector2(92, 92)).RaycastTarget = false;
        tip.achievementFinishTipText = FormKit.Label(bg.Transform, "Title", "", new Vector2(40, 22), new Vector2(380, 40), 28);
        tip.achievementFinishTipName = FormKit.Label(bg.Transform, "Name", "", new Vector2(40, -20), new Vector2(380, 40), 30, new Color(1f, 0.96f, 0.7f));
        tip.achievementFinishTipName.OutlineWidth = 2f;
        // The whole ribbon is the tap area; a tap opens the popup and starts the fade without
        // waiting for the hold to end.
        var click = bg.GameObject.AddComponent<Button>();
        click.TargetGraphic = bg;
        click.OnClick.AddListener(tip.OnClicked);
        tip.button = click;
        // Hidden last, once the fields are set, because switching off can run the tip's OnDisable,
        // which passes the ribbon and the fade group to Tweens.Kill. CheckFinishAchievement
        // switches the holder on again.
        holder.GameObject.SetActive(false);
        return tip;
    }
}
