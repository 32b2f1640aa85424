/*
 * Builds the node tree of the prop upgrade popup in code and stores each node in the component
 * field that later drives it. Build makes the frame, the scrolling list and the finger tip, and
 * calls Panel for the right side, which in turn uses Picture and CountDown. Item, Circle and Bar
 * are handed over through FormKit.Template as makers, because the number of rows, circles and bars
 * depends on data. Creation order matters throughout: a later sibling is drawn over an earlier
 * one. Nodes whose display depends on state mostly start hidden, and the components switch them
 * on.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>
/// A tall card: the map's props as a scrolling list on the left, the selected prop's panel on the
/// right (pictures now and next, attribute bars, the delivery line, the price and the buttons).
/// </summary>
public sealed class GamePropsUpgradePopupLayout : IFormLayout
{
    private static readonly Color Cream = new(1f, 0.97f, 0.93f);
    private static readonly Color Rose = new(1f, 0.84f, 0.9f);
    private static readonly Color Soft = new(0.55f, 0.4f, 0.55f);

    /// <summary>
    /// Built from the same PopupName constant that names the root node in Build, so a renamed popup
    /// keeps both in step.
    /// </summary>
    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GamePropsUpgradePopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<GamePropsUpgradePopup>(GamePropsUpgradePopup.PopupName, 20);
        // Made before the card, so the card lies over it and only the area around the card shows
        // the dim layer and its button.
        var dim = FormKit.Dim(go.Transform);
        popup.m_MaskClose = dim.GameObject.AddComponent<Button>();
        popup.m_MaskClose.TargetGraphic = dim;
        var card = FormKit.Image(go.Transform, "Card", "UI/Panel/Card", new Vector2(0, -10), new Vector2(730, 1120), sliced: true);
        card.Color = new Color(1f, 0.95f, 0.97f);
        // Positions count from the card's centre. The card's top edge is at 560, so a ribbon 100
        // high centred at 540 reaches 590 and sticks out 30 above it. The round buttons at 325 and
        // -325, 80 wide, end exactly at the card's sides, 365.
        var ribbon = FormKit.Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 540), new Vector2(520, 100), sliced: true);
        ribbon.Color = new Color(1f, 0.72f, 0.82f);
        FormKit.Label(ribbon.Transform, "Title", "Upgrade the boutique", new Vector2(0, 6), new Vector2(480, 80), 38);
        popup.m_BtnClose = FormKit.Button(card.Transform, "BtnClose", "UI/Button/Round", "", new Vector2(325, 540), new Vector2(80, 80));
        // The icon takes no hits, so a tap lands on the button's own image. The same holds for the
        // other decorations here that switch RaycastTarget off.
        FormKit.Image(popup.m_BtnClose.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;
        popup.m_BtnShop = FormKit.Button(card.Transform, "BtnShop", "UI/Button/Round", "", new Vector2(-325, 540), new Vector2(80, 80));
        FormKit.Image(popup.m_BtnShop.Transform, "Icon", "UI/Icon/Bag", Vector2.Zero, new Vector2(52, 52)).RaycastTarget = false;

        // The list: a clipped viewport, its content moved up to scroll.
        var view = FormKit.Image(card.Transform, "Viewport", "UI/Panel/Card", new Vector2(-240, -30), new Vector2(236, 1000), sliced: true);
        view.Color = new Color(0.97f, 0.88f, 0.92f);
        // A Mask clips its children to the Image on its own object, so it belongs on the viewport
        // and not on the content that moves.
        view.GameObject.AddComponent<Mask>();
        popup.m_ViewPointTransform = view.RectTransform;
        var content = FormKit.Node(view.Transform, "Content", new Vector2(0, 500), new Vector2(236, 1000));
        // With the pivot on the top edge, y = 500 (half of the viewport's 1000) puts the content's
        // top on the viewport's top. A change of height then grows the content downwards only, and
        // the first row stays in place.
        content.Pivot = new Vector2(0.5f, 1f);
        // Both fields hold the same transform, so a move made through one is seen through the
        // other.
        popup.m_ContentTransform = content;
        popup.m_ScrollViewContent = content;
        // A finger drags the list; the popup still scrolls it to the chosen row by itself.
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        // Clamped stops the drag at the content's ends. At its built height of 1000 the content
        // equals the viewport and has nothing to scroll; it must be made taller before a drag can
        // move it.
        scroll.MovementType = ScrollMovementType.Clamped;
        popup.m_ScrollRect = scroll;
        // Item sets no group on the Toggle it makes, so a row takes part in the one-at-a-time
        // choice only after it has been joined to this group.
        popup.m_ToggleGroup = content.GameObject.AddComponent<ToggleGroup>();
        // Must equal the row height that Item builds, also 150. With 12 between rows, six rows
        // need 6 * 150 + 5 * 12 = 960 and fit the viewport's 1000; seven need 1122 and have to
        // scroll.
        popup.itemHeight = 150;
        popup.itemSpacing = 12;
        popup.m_ItemPropsList = FormKit.Template(Item);

        // The columns are sized to leave 7 between them: the list spans -358 to -122 on the card,
        // this panel -115 to 355. Widening either one needs the other moved.
        var panel = FormKit.Node(card.Transform, "PropContent", new Vector2(120, -30), new Vector2(470, 1000));
        popup.m_PropContent = Panel(panel);
        // Panel gets only its own transform, so the link back to the popup is set here, after it
        // returns.
        popup.m_PropContent.m_GamePropsUpgradePopup = popup;
        // Created after Panel has finished, so the finger lies over the buttons and the blocker.
        // At (110, -470) it overlaps the lower right corner of the upgrade button, which spans
        // -150 to 150 and -490 to -390.
        var fingerNode = FormKit.Node(panel, "FingerTip", new Vector2(110, -470), new Vector2(90, 90));
        var tip = fingerNode.GameObject.AddComponent<Veltrane.Guide.ItemFingerTipUpgrade>();
        tip.finger = FormKit.Image(fingerNode, "Hand", "UI/Upgrade/Finger", Vector2.Zero, new Vector2(90, 90));
        // The finger covers part of the button it points at; if it took hits, it would swallow the
        // very tap it asks for.
        tip.finger.RaycastTarget = false;
        tip.finger.GameObject.SetActive(false);
        // upgrading what it points at is what it asks for
        tip.clickHideBtns = popup.m_PropContent.m_BtnUpgrade is { } upgrade ? [upgrade] : [];
        popup.itemFingerTipUpgrade = tip;
        return go;
    }

    /// <summary>
    /// Makes one list row in its neutral look. Selection, crown, lock, tag and arrow all start
    /// hidden; ItemPropsList turns them on from the prop's row, its saved level and the toggle.
    /// </summary>
    private static ItemPropsList Item(Transform parent)
    {
        var root = FormKit.Node(parent, "ItemPropsList", Vector2.Zero, new Vector2(220, 150));
        // Anchored to the content's top centre, so a row's position counts from the top and does
        // not shift when the content's height changes.
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1f);
        var item = root.GameObject.AddComponent<ItemPropsList>();
        // The visible parts sit in a container of their own, so OnItemClicked can slide them by 30
        // (from -10 to 20) while the root keeps its place in the list.
        var container = FormKit.Node(root, "Container", new Vector2(-10, 0), new Vector2(200, 150));
        item.ContainerTrf = container;
        var back = FormKit.Image(container, "Placeholder", "UI/Panel/Card", Vector2.Zero, new Vector2(200, 146), sliced: true);
        back.Color = Cream;
        item.ImgPlaceholder = back;
        // Same size as the placeholder and made right after it, so it covers the plain back but
        // stays under the picture, name and marks added later. It takes no hits, which leaves the
        // placeholder as the toggle's tap area.
        var selected = FormKit.Image(container, "Selected", "UI/Panel/Card", Vector2.Zero, new Vector2(200, 146), sliced: true);
        selected.Color = new Color(1f, 0.8f, 0.5f);
        selected.RaycastTarget = false;
        selected.GameObject.SetActive(false);
        item.ImgSelected = selected;
        var toggle = root.GameObject.AddComponent<Toggle>();
        // The toggle gets no checkmark graphic; the selected look comes from
        // ItemPropsList.OnItemClicked.
        toggle.TargetGraphic = back;
        item.ItemToggle = toggle;
        item.Picture = FormKit.Image(container, "Picture", "", new Vector2(-52, 14), new Vector2(84, 84));
        item.Picture.RaycastTarget = false;
        item.Name = FormKit.Label(container, "Name", "", new Vector2(0, -52), new Vector2(190, 36), 22, FormKit.Ink);
        // Circles, crown and lock share nearly the same spot, so they are alternatives. OnInit
        // hides the circles of a locked row, and SetCurrentLevel swaps circles for the crown at
        // the top level.
        var circles = FormKit.Node(container, "Levels", new Vector2(46, 14), new Vector2(100, 30));
        item.UpgradeLevelGroup = circles;
        // Only the maker is stored. SetCurrentLevel calls it with the holder above until the row
        // has one circle for each step.
        item.ItemUpgradeLevel = FormKit.Template(Circle);
        var done = FormKit.Image(container, "Completed", "UI/Upgrade/Crown", new Vector2(46, 16), new Vector2(64, 56));
        done.RaycastTarget = false;
        done.GameObject.SetActive(false);
        item.ImgCompleted = done.GameObject;
        var lockImg = FormKit.Image(container, "Lock", "UI/Upgrade/Lock", new Vector2(46, 16), new Vector2(52, 60));
        lockImg.RaycastTarget = false;
        lockImg.GameObject.SetActive(false);
        item.ImgLock = lockImg.GameObject;
        var label = FormKit.Image(container, "Recommend", "UI/Panel/Tag", new Vector2(40, 58), new Vector2(110, 36), sliced: true);
        label.Color = new Color(0.45f, 0.8f, 0.45f);
        label.RaycastTarget = false;
        FormKit.Label(label.Transform, "Text", "Best", new Vector2(0, 1), new Vector2(100, 32), 22);
        label.GameObject.SetActive(false);
        item.Label = label.GameObject;
        var arrow = FormKit.Image(container, "Arrow", "UI/Upgrade/Arrow", new Vector2(112, 0), new Vector2(30, 40));
        arrow.RaycastTarget = false;
        arrow.GameObject.SetActive(false);
        item.ArrowRight = arrow.GameObject;
        return item;
    }

    /// <summary>
    /// Places each circle by the number already in the holder: x = -36, -12, 12, 36 for the first
    /// four, which span -47 to 47 and so sit centred in the holder's 100. A fifth would be at 60,
    /// outside it.
    /// </summary>
    private static ItemUpgradeLevel Circle(Transform parent)
    {
        // Read before the new node joins the parent; read afterwards, the first circle would count
        // itself and start at -12.
        var index = parent.ChildCount;
        var root = FormKit.Node(parent, "Level", new Vector2(-36 + index * 24, 0), new Vector2(22, 22));
        var level = root.GameObject.AddComponent<ItemUpgradeLevel>();
        var hollow = FormKit.Image(root, "Hollow", "UI/Upgrade/CircleHollow", Vector2.Zero, new Vector2(22, 22));
        hollow.RaycastTarget = false;
        level.m_HollowCircle = hollow.GameObject;
        var solid = FormKit.Image(root, "Solid", "UI/Upgrade/CircleSolid", Vector2.Zero, new Vector2(22, 22));
        solid.RaycastTarget = false;
        // The group sits on the solid disc alone, so ItemUpgradeLevel.Pulse fades the disc in and
        // out while the hollow ring stays visible.
        level.cgSolid = solid.GameObject.AddComponent<CanvasGroup>();
        solid.GameObject.SetActive(false);
        level.m_SolidCircle = solid.GameObject;
        return level;
    }

    /// <summary>
    /// Fills the right column and returns its PropContent with the fields set. Several nodes share
    /// one place as alternatives (price rows, buttons, pictures), so a new state has to hide the
    /// one it replaces.
    /// </summary>
    private static PropContent Panel(RectTransform panel)
    {
        var content = panel.GameObject.AddComponent<PropContent>();
        content.m_PropName = FormKit.Label(panel, "Name", "", new Vector2(0, 440), new Vector2(460, 60), 40, FormKit.Ink);

        var stage = FormKit.Image(panel, "Stage", "UI/Panel/Card", new Vector2(0, 300), new Vector2(450, 210), sliced: true);
        stage.Color = new Color(1f, 0.92f, 0.95f);
        stage.RaycastTarget = false;
        // Picture adds to the icon list it is given, so PropContent must already hold both lists
        // here. The two frames are 190 wide at -115 and 115, which leaves 40 between them for the
        // arrow.
        content.m_PropIconLeft = Picture(stage.Transform, "Left", new Vector2(-115, 0), out var leftDoors, content.m_PropLeftIcons);
        content.m_PropIconRight = Picture(stage.Transform, "Right", new Vector2(115, 0), out var rightDoors, content.m_PropRightIcons);
        (content.m_PropIconLeftDoor1, content.m_PropIconLeftDoor2) = leftDoors;
        (content.m_PropIconRightDoor1, content.m_PropIconRightDoor2) = rightDoors;
        var arrow = FormKit.Image(stage.Transform, "Arrow", "UI/Upgrade/Arrow", Vector2.Zero, new Vector2(44, 60));
        arrow.RaycastTarget = false;
        content.m_Arrow = arrow.GameObject;
        // One large picture in the middle of the stage, over the space of the left and right pair,
        // so it replaces them and is not shown beside them.
        var single = FormKit.Image(stage.Transform, "LockOrComplete", "UI/Upgrade/Spotlight", Vector2.Zero, new Vector2(230, 220));
        single.RaycastTarget = false;
        content.m_PropIconLockOrComplete = single;
        content.m_PropIconCompleteOther = FormKit.Image(single.Transform, "Other", "", Vector2.Zero, new Vector2(190, 190));
        content.m_PropIconCompleteDoor1 = FormKit.Image(single.Transform, "Door1", "", new Vector2(-45, 0), new Vector2(90, 190));
        content.m_PropIconCompleteDoor2 = FormKit.Image(single.Transform, "Door2", "", new Vector2(45, 0), new Vector2(90, 190));
        // Hiding the frame hides the picture and both door halves inside it, whatever their own
        // active state.
        single.GameObject.SetActive(false);

        content.m_PropDescribe = FormKit.Label(panel, "Describe", "", new Vector2(0, 160), new Vector2(450, 70), 24, Soft);
        content.m_PropLockDescribe = FormKit.Label(panel, "LockDescribe", "", new Vector2(0, 60), new Vector2(450, 120), 30, FormKit.Ink);
        var bars = FormKit.Node(panel, "Bars", new Vector2(0, 120), new Vector2(450, 360));
        // With the pivot on top, bars hang down from y = 120. Four bars of 72 placed edge to edge
        // need 288 and end at -168, above the countdown capsule's top edge at -207. The lock text
        // uses the upper part of the same space.
        bars.Pivot = new Vector2(0.5f, 1f);
        content.m_ProgressGroup = bars;
        content.m_ItemProgress = FormKit.Template(Bar);

        // Also adds the blocker to this panel. The buttons made below would cover it, hence the
        // reordering before the return.
        content.propUpgradeCountDown = CountDown(panel);

        var goldGem = FormKit.Node(panel, "GoldAndGem", new Vector2(0, -345), new Vector2(440, 50));
        FormKit.Image(goldGem, "Coin", "UI/Icon/Coin", new Vector2(-150, 0), new Vector2(46, 46)).RaycastTarget = false;
        content.m_UpgradeNeedGold = FormKit.Label(goldGem, "Gold", "0", new Vector2(-70, 0), new Vector2(120, 46), 32, FormKit.Ink);
        FormKit.Image(goldGem, "Gem", "UI/Icon/Gem", new Vector2(40, 0), new Vector2(46, 46)).RaycastTarget = false;
        content.m_UpgradeNeedGem = FormKit.Label(goldGem, "Gems", "0", new Vector2(110, 0), new Vector2(100, 46), 32, FormKit.Ink);
        content.m_GoldAndGem = goldGem.GameObject;
        // Occupies the same place as GoldAndGem, and both are left active here; only one can be
        // shown without the prices overlapping.
        var goldOnly = FormKit.Node(panel, "GoldOnly", new Vector2(0, -345), new Vector2(440, 50));
        var coin = FormKit.Image(goldOnly, "Coin", "UI/Icon/Coin", new Vector2(-50, 0), new Vector2(46, 46));
        coin.RaycastTarget = false;
        content.m_UpgradeNeedGoldOnlyImg = coin.GameObject;
        content.m_UpgradeNeedGoldOnly = FormKit.Label(goldOnly, "Gold", "0", new Vector2(30, 0), new Vector2(130, 46), 32, FormKit.Ink);
        // Lies across the coin and the amount of this row, so it stands in for them. All three
        // have their own field and can be switched separately.
        content.m_UpgradeNeedGoldOnly_Buy = FormKit.Label(goldOnly, "Free", "Free", Vector2.Zero, new Vector2(300, 46), 32, FormKit.Ink);
        content.m_GoldOnly = goldOnly.GameObject;

        content.m_BtnUpgrade = FormKit.Button(panel, "BtnUpgrade", "UI/Button/Green", "Upgrade", new Vector2(0, -440), new Vector2(300, 100), 40);
        Veltrane.Guide.GuideCollector.On(content.m_BtnUpgrade.GameObject);
        // The two speed-up buttons span -215 to -5 and 5 to 215 at the same height as the upgrade
        // button, which reaches from -150 to 150. They take its place and cannot be shown beside
        // it.
        var gemBtn = FormKit.Button(panel, "BtnSpeedUpByGem", "UI/Button/Yellow", "", new Vector2(-110, -440), new Vector2(210, 100));
        Veltrane.Guide.GuideCollector.On(gemBtn.GameObject);
        content.m_BtnSpeedUpByGem = gemBtn;
        content.m_SpeedUp = FormKit.Label(gemBtn.Transform, "Label", "Finish", new Vector2(-30, 4), new Vector2(120, 60), 30);
        var gem = FormKit.Image(gemBtn.Transform, "Gem", "UI/Icon/Gem", new Vector2(40, 4), new Vector2(44, 44));
        gem.RaycastTarget = false;
        content.m_Gem = gem.GameObject;
        // A child of the gem icon, so hiding m_Gem also removes the price.
        content.m_UpgradeSpeedupNeedGem = FormKit.Label(gem.Transform, "Price", "0", new Vector2(38, 0), new Vector2(70, 44), 28);
        var adBtn = FormKit.Button(panel, "BtnSpeedUpByWatchAd", "UI/Button/Green", "", new Vector2(110, -440), new Vector2(210, 100));
        FormKit.Image(adBtn.Transform, "Video", "UI/Upgrade/Video", new Vector2(-55, 4), new Vector2(56, 44)).RaycastTarget = false;
        FormKit.Label(adBtn.Transform, "Label", "Faster", new Vector2(30, 4), new Vector2(120, 60), 30);
        content.m_BtnSpeedUpByWatchAd = adBtn;
        content.m_UpgradeSpeedupTip = FormKit.Label(panel, "SpeedupTip", "", new Vector2(110, -375), new Vector2(230, 30), 20, Soft);
        content.m_UpgradeSpeedupTip.GameObject.SetActive(false);
        // The cover of the car's run lies over the buttons it blocks.
        content.propUpgradeCountDown.popupMask.Transform.SetAsLastSibling();
        return content;
    }

    /// <summary>
    /// Makes one spotlight frame with two stacked icons and two door halves, all hidden. The icons
    /// are appended to the caller's list and the doors come back as a pair, so one method serves
    /// the left and the right side.
    /// </summary>
    private static Image Picture(Transform parent, string name, Vector2 position, out (Image, Image) doors, List<Image> pair)
    {
        var root = FormKit.Image(parent, name, "UI/Upgrade/Spotlight", position, new Vector2(190, 210));
        root.RaycastTarget = false;
        // Both icons have the same centre and size; the second lies over the first.
        for (var i = 0; i < 2; i++)
        {
            var image = FormKit.Image(root.Transform, "Icon" + i, "", Vector2.Zero, new Vector2(170, 170));
            image.RaycastTarget = false;
            image.GameObject.SetActive(false);
            pair.Add(image);
        }
        // Each half is 80 wide and centred 40 from the middle, so the doors meet at x = 0 and
        // together cover 160 of the icon's 170. They come after the icons in order to lie over
        // them.
        var d1 = FormKit.Image(root.Transform, "Door1", "", new Vector2(-40, 0), new Vector2(80, 170));
        var d2 = FormKit.Image(root.Transform, "Door2", "", new Vector2(40, 0), new Vector2(80, 170));
        d1.RaycastTarget = d2.RaycastTarget = false;
        d1.GameObject.SetActive(false);
        d2.GameObject.SetActive(false);
        doors = (d1, d2);
        return root;
    }

    private static ItemUpgradeProgress Bar(Transform parent)
    {
        var root = FormKit.Node(parent, "Attribute", Vector2.Zero, new Vector2(450, 72));
        // Anchored to the top centre of the holder, as the list rows are, so bars are placed
        // downwards from its top edge.
        root.AnchorMin = root.AnchorMax = new Vector2(0.5f, 1f);
        var bar = root.GameObject.AddComponent<ItemUpgradeProgress>();
        bar.m_Icon = FormKit.Image(root, "Icon", "", new Vector2(-195, -6), new Vector2(40, 40));
        bar.m_Icon.RaycastTarget = false;
        bar.m_Title = FormKit.Label(root, "Title", "", new Vector2(-60, 22), new Vector2(250, 34), 24, FormKit.Ink);
        bar.m_Title.Alignment = TextAnchor.MiddleLeft;
        var track = FormKit.Image(root, "Track", "UI/Upgrade/Track", new Vector2(20, -14), new Vector2(360, 28), sliced: true);
        track.RaycastTarget = false;
        // Made before "Now" so that it lies underneath. With fills of 0.4 now and 0.6 next, the
        // upper fill covers the first 40% and the green shows only between 40% and 60%, which is
        // the change.
        bar.m_SliderNextProgress = Fill(track.Transform, "Next", new Color(0.6f, 0.95f, 0.55f), out _);
        // White leaves the sprite's own colours untinted. The image is kept as well, because
        // InitUI gives it a sprite for each attribute.
        bar.m_SliderProgress = Fill(track.Transform, "Now", Color.White, out var fill);
        bar.m_Progress = fill;
        // Groups both values and the arrow, so InitUI can swap all of them for the "Complete"
        // text, which has the same place and size.
        var upgrading = FormKit.Node(root, "Upgrading", new Vector2(110, 22), new Vector2(200, 34));
        bar.m_CurrentValue = FormKit.Label(upgrading, "Current", "", new Vector2(-50, 0), new Vector2(90, 34), 24, FormKit.Ink);
        bar.m_NextValue = FormKit.Label(upgrading, "Next", "", new Vector2(60, 0), new Vector2(90, 34), 24, new Color(0.25f, 0.6f, 0.25f));
        bar.m_UpgradingDescribe = upgrading.GameObject;
        bar.m_Instruct = Indicator(upgrading);
        bar.m_UpgradeCompleteDescribe = FormKit.Label(root, "Complete", "", new Vector2(110, 22), new Vector2(200, 34), 24, FormKit.Ink);
        return bar;
    }

    /// <summary>The arrow between the two values, pointing to the better side: a frame per way, the arrow sliding inside it.</summary>
    private static ProgressIndicator Indicator(RectTransform parent)
    {
        // The current value ends at -5 and the next one starts at 15, so x = 5 is the middle of
        // the gap, and the 20 wide arrow just fills it at rest.
        var root = FormKit.Node(parent, "Instruct", new Vector2(5, 0), new Vector2(30, 24));
        var indicator = root.GameObject.AddComponent<ProgressIndicator>();
        (indicator.m_ToRight, indicator.m_TransformRight) = Way(root, "ToRight", 0f);
        (indicator.m_ToLeft, indicator.m_TransformLeft) = Way(root, "ToLeft", 180f);
        return indicator;

        // the left arrow is the right one turned, so sliding along its own x moves it left
        static (GameObject, Transform) Way(RectTransform root, string name, float turn)
        {
            var frame = FormKit.Node(root, name, Vector2.Zero, new Vector2(30, 24));
            var arrow = FormKit.Image(frame, "Arrow", "UI/Upgrade/Arrow", Vector2.Zero, new Vector2(20, 24));
            arrow.RaycastTarget = false;
            arrow.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
            // The frame is what gets hidden, not the arrow, so the arrow's own transform is left
            // to the sliding. Both ways start hidden.
            frame.GameObject.SetActive(false);
            return (frame.GameObject, arrow.Transform);
        }
    }

    /// <summary>
    /// Makes a display-only slider that covers the whole track. The fill image is handed out too,
    /// for callers that change its look later.
    /// </summary>
    private static Slider Fill(Transform track, string name, Color color, out Image fill)
    {
        var area = FormKit.Node(track, name, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var slider = area.GameObject.AddComponent<Slider>();
        // The bar only shows a value; a drag on it must not change that value.
        slider.Interactable = false;
        fill = FormKit.Image(area, "Fill", "UI/Upgrade/TrackFill", Vector2.Zero, Vector2.Zero, sliced: true);
        fill.Color = color;
        fill.RaycastTarget = false;
        // The fill was made with size zero and gets its extent from the stretched area, so it
        // follows the track's size.
        fill.RectTransform.Stretch();
        slider.FillRect = fill.RectTransform;
        return slider;
    }

    /// <summary>
    /// Builds three views on the same spot of one capsule (Immediately, Remain, Counting) and the
    /// blocker. The views are alternatives, so the widget keeps the root of each in a field of its
    /// own.
    /// </summary>
    private static PropUpgradeCountDown CountDown(RectTransform panel)
    {
        var root = FormKit.Image(panel, "CountDown", "UI/Panel/Capsule", new Vector2(0, -255), new Vector2(450, 96), sliced: true);
        root.Color = Rose;
        root.RaycastTarget = false;
        var widget = root.GameObject.AddComponent<PropUpgradeCountDown>();
        var imm = FormKit.Node(root.Transform, "Immediately", Vector2.Zero, new Vector2(440, 90));
        FormKit.Image(imm, "Bolt", "UI/Upgrade/Truck", new Vector2(-170, 0), new Vector2(70, 50)).RaycastTarget = false;
        widget.immText = FormKit.Label(imm, "Text", "", new Vector2(30, 0), new Vector2(340, 60), 28, FormKit.Ink);
        widget.immediatelyGo = imm.GameObject;
        var remain = FormKit.Node(root.Transform, "Remain", Vector2.Zero, new Vector2(440, 90));
        FormKit.Image(remain, "Truck", "UI/Upgrade/Truck", new Vector2(-170, 0), new Vector2(70, 50)).RaycastTarget = false;
        widget.remainDesText = FormKit.Label(remain, "Describe", "", new Vector2(-20, 0), new Vector2(230, 60), 26, FormKit.Ink);
        widget.remainCountDownText = FormKit.Label(remain, "Time", "", new Vector2(130, 0), new Vector2(160, 60), 30, FormKit.Ink);
        widget.remainTimeGo = remain.GameObject;

        var counting = FormKit.Node(root.Transform, "Counting", Vector2.Zero, new Vector2(440, 90));
        widget.countDownGo = counting.GameObject;
        // Marks where the car stands before its run. The car is its child at offset zero and spans
        // -220 to -150, inside the capsule's left edge at -225 and clear of the track, which
        // starts at -135.
        var rest = FormKit.Node(counting, "CarRest", new Vector2(-185, 6), new Vector2(10, 10));
        widget.carDefaultPosTran = rest;
        var track = FormKit.Image(counting, "Track", "UI/Upgrade/Track", new Vector2(30, -4), new Vector2(330, 26), sliced: true);
        track.RaycastTarget = false;
        var slider = Fill(track.Transform, "Slider", new Color(0.45f, 0.75f, 1f), out _);
        // Stretched over the track, so the slider carries the handle along the track's whole
        // length as its value changes. The handle has no image and serves only as a moving marker,
        // kept in sliderPointTran.
        var handleArea = FormKit.Node(track.Transform, "HandleArea", Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        var handle = FormKit.Node(handleArea, "Handle", Vector2.Zero, new Vector2(10, 10));
        slider.HandleRect = handle;
        widget.countDownSlider = slider;
        widget.sliderPointTran = handle;
        var car = FormKit.Node(rest, "Car", Vector2.Zero, new Vector2(70, 50));
        // The picture is raised by 18 inside the car node, so the node itself marks the point on
        // the track. Having its own transform, the body can move without shifting the car.
        var body = FormKit.Image(car, "Body", "UI/Upgrade/Truck", new Vector2(0, 18), new Vector2(70, 50));
        body.RaycastTarget = false;
        widget.carTran = car;
        widget.carSkeleton = body.Transform;
        var timeText = FormKit.Label(counting, "Time", "", new Vector2(30, 26), new Vector2(200, 30), 24, FormKit.Ink);
        widget.countDownTimer = timeText.GameObject.AddComponent<CountdownTimer>();
        widget.countDownTimer.TextCountDownTimer = timeText;
        // An Image with alpha 0 cannot be seen but still takes hits, so while active it keeps taps
        // from the whole 470 by 1000 panel. The list and the card's top buttons lie outside it.
        var mask = FormKit.Node(panel, "Blocker", Vector2.Zero, new Vector2(470, 1000)).GameObject.AddComponent<Image>();
        mask.Color = new Color(1, 1, 1, 0);
        mask.GameObject.SetActive(false);
        widget.popupMask = mask.GameObject;
        // Comes last, when the views, slider, car, timer and blocker are all in their fields; any
        // earlier, the widget would still have some of them unset.
        widget.SetActiveIndex(2);
        return widget;
    }
}
