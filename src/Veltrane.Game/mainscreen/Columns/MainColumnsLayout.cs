/*
 * Builds the main view's left and right columns in code and hands their parts to MainLeftParent
 * and MainRightParent, which run them. Left and Right both begin with Column, which makes the
 * scroll frame, then fill its content using EventButton and Countdown. The size constants depend
 * on each other: Column derives the padding, gaps and arrow positions from them. Event buttons
 * placed straight into a column start hidden, while DeliveryEntry and OfferButton are passed to
 * FormKit.Template as the builders of repeatable entries.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// The main view's two side columns: each a clipped scroll view whose content stacks its buttons
/// from the top, with arrows when there is more to see.
/// </summary>
public static class MainColumnsLayout
{
    public const float ColumnWidth = 130;
    /// <summary>
    /// The face takes 112 of an entry's 138; the other 26 are 14 of room above it and 12 of caption
    /// below it.
    /// </summary>
    public const float ButtonSize = 112;
    // an entry is its round button with the caption hanging below it and a little room above
    public const float EntryHeight = 138;
    /// <summary>
    /// Room between two whole entries, caption included; the gap between two faces is larger.
    /// </summary>
    public const float Spacing = 10;
    /// <summary>
    /// The caption is centred 50 below the button's middle and is 36 high, so it ends at 68, which
    /// is 12 past the face's edge at 56. Moving or resizing the caption changes this number.
    /// </summary>
    private const float CaptionOverhang = 12;
    // exactly three entries: a fourth is scrolled to whole, never shown cut under the arrow
    public const float ColumnHeight = 3 * EntryHeight + 2 * Spacing;
    private static readonly Color Cream = new(1f, 0.97f, 0.98f, 0.96f);

    public static MainLeftParent Left(Transform root)
    {
        // Hangs from the top left corner; Right uses the same offsets with x mirrored, which keeps
        // the two columns level.
        var (column, scroll, content, up, down) = Column(root, "MainLeftParent", new Vector2(0, 1), new Vector2(78, -632));
        var left = column.GameObject.AddComponent<MainLeftParent>();
        left.scrollRect = scroll;
        left.content = content;
        left.contentRectTransform = content;
        left.scrollRectTransform = scroll.Viewport!;
        left.viewportMask = scroll.Viewport!.GetComponent<Mask>()!;
        left.up = up;
        left.down = down;
        left.expressDeliveryTemplate = FormKit.Template(DeliveryEntry);
        // Entries stack in the order they are created here: streak, come-back, dress-up, then the
        // league entrance.
        var streak = EventButton(content, "BtnConsecutiveActivity", "UI/Main/StreakFire", "Streak");
        left.ConsecutiveActivityBtn = streak.GameObject;
        streak.OnClick.AddListener(left.OpenConsecutiveActivityPopup);
        var star = FormKit.Image(streak.Transform, "StartIcon", "UI/Main/StreakStart", new Vector2(40, 40), new Vector2(40, 40));
        star.RaycastTarget = false;
        left.ConsecutiveActivityStartIcon = star.GameObject;
        left.ConsecutiveActivityCountDownText = Countdown(streak.Transform);
        var comeBack = EventButton(content, "BtnComeBackActivity", "UI/Main/ComeBackGift", "Welcome");
        left.comeBackActivityBtn = comeBack.GameObject;
        comeBack.OnClick.AddListener(left.OpenComeBackActivityPopup);
        var dress = EventButton(content, "BtnDressUpActivity", "UI/Icon/Dress", "Dress up");
        left.dressUpBtn = dress.GameObject;
        dress.OnClick.AddListener(left.OpenDressUpPopup);
        left.dressUpCountdownTimer = Countdown(dress.Transform);
        var league = LeagueEntranceLayout.Build(content, EntryHeight);
        left.leagueEntrance = league._button;
        // The star is a child of the streak button but is hidden separately, so showing the button
        // does not bring the star with it.
        foreach (var go in (ReadOnlySpan<GameObject>)[streak.GameObject, star.GameObject, comeBack.GameObject, dress.GameObject]) go.SetActive(false);
        return left;
    }

    public static MainRightParent Right(Transform root)
    {
        var (column, scroll, content, up, down) = Column(root, "MainRightParent", new Vector2(1, 1), new Vector2(-78, -632));
        var right = column.GameObject.AddComponent<MainRightParent>();
        right.scrollRect = scroll;
        right.tr_Parent = content;
        right.viewPortMaskImg = scroll.Viewport!.GetComponent<Mask>()!;
        right.viewPortDefaultY = 0;
        right.viewPortSuitY = 0;
        right.Up = up;
        right.Down = down;
        right.offerItemTemplate = FormKit.Template(OfferButton);

        var ads = EventButton(content, "BtnAdsGetGem", "UI/Main/AdvertGem", "Free");
        ads.Transform.SetAsFirstSibling();
        right.AdsGetGemImg = ads.GameObject;
        right.AdsGetGemButton = ads;
        right.AdsGetGemIcon = ads.Transform.Find("Icon")!.GetComponent<Image>()!;
        var play = FormKit.Image(ads.Transform, "Play", "UI/Main/AdvertPlay", new Vector2(36, 34), new Vector2(44, 44));
        play.RaycastTarget = false;
        right.AdsGetGemGraphic = play.GameObject;
        right.AdsGetGemCountDownText = Countdown(ads.Transform);
        // Hidden apart from its button, so that once the button is shown its caption is not
        // covered by the timer.
        right.AdsGetGemCountDownText.GameObject.SetActive(false);

        var piggy = EventButton(content, "BtnPiggyBank", "UI/PiggyBank/Pig", "Piggy");
        var piggyItem = piggy.GameObject.AddComponent<MainPiggyBankItem>();
        piggyItem.button = piggy;
        piggyItem.icon = piggy.Transform.Find("Icon")!.GetComponent<Image>()!;
        var timer = Countdown(piggy.Transform);
        // The piggy bank item takes a CountdownTimer, while Countdown adds a CountdownTimerEx. The
        // new timer takes over the label first, then the old component alone is destroyed and the
        // capsule stays.
        var minutes = timer.GameObject.AddComponent<CountdownTimer>();
        minutes.TextCountDownTimer = timer.TextCountDownTimer;
        EngineObject.Destroy(timer);
        piggyItem.countdownTimer = minutes;
        right.piggyBank = piggy.GameObject;
        ads.GameObject.SetActive(false);
        piggy.GameObject.SetActive(false);
        return right;
    }

    private static (RectTransform Column, ScrollRect Scroll, RectTransform Content, GameObject Up, GameObject Down) Column(
        Transform root, string name, Vector2 anchor, Vector2 position)
    {
        var column = FormKit.Node(root, name, position, new Vector2(ColumnWidth, ColumnHeight));
        // Equal anchors pin the column to one point, so its size stays fixed whatever the parent's
        // size.
        column.AnchorMin = column.AnchorMax = anchor;
        column.GameObject.AddComponent<CanvasGroup>();
        var viewport = FormKit.Image(column, "Viewport", "UI/Panel/Round", Vector2.Zero, new Vector2(ColumnWidth, ColumnHeight), sliced: true);
        // Almost invisible, because the image draws itself whenever the mask is off.
        viewport.Color = new Color(1f, 1f, 1f, 0.01f);
        // clips only while the column scrolls (its owner switches it)
        var mask = viewport.GameObject.AddComponent<Mask>();
        mask.ShowMaskGraphic = false;
        mask.Enabled = false;
        var content = FormKit.Node(viewport.Transform, "Content", new Vector2(0, ColumnHeight / 2f), new Vector2(ColumnWidth, ColumnHeight));
        // With the pivot on the top edge, the content grows downwards when the fitter resizes it
        // and the first entry stays in place.
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // the buttons keep their own height, so the caption's room goes into the gaps
        layout.Spacing = Spacing + EntryHeight - ButtonSize;
        // The top padding is 138 - 112 - 12 = 14 and the gap is 10 + 138 - 112 = 36. Three faces
        // make 14 + 3 * 112 + 2 * 36 = 422, and the last caption's 12 brings that to 434, exactly
        // ColumnHeight.
        layout.Padding = new RectOffset(0, 0, EntryHeight - ButtonSize - CaptionOverhang, 0);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = column.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        // Starts off like the mask; a column that scrolls needs both switched on.
        scroll.Vertical = false;
        // the arrows sit just outside the clipped area, clear of the entries' captions
        var up = Arrow(column, "Up", new Vector2(0, ColumnHeight / 2f + 18), 180f);
        // The centre is 18 beyond the edge and the arrow is 30 high, which leaves a gap of 3. Both
        // arrows are children of the column, not of the viewport, so the mask does not cut them.
        var down = Arrow(column, "Down", new Vector2(0, -ColumnHeight / 2f - 18), 0f);
        return (column, scroll, content, up, down);
    }

    /// <summary>
    /// The picture points down, so the upper arrow is turned by 180 degrees. Arrows start hidden
    /// and take no taps.
    /// </summary>
    private static GameObject Arrow(Transform parent, string name, Vector2 position, float angle)
    {
        var arrow = FormKit.Image(parent, name, "UI/Icon/ArrowDown", position, new Vector2(44, 30));
        arrow.RaycastTarget = false;
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        arrow.GameObject.SetActive(false);
        return arrow.GameObject;
    }

    /// <summary>A column button: a round face with its icon, a caption ribbon under it.</summary>
    private static Button EventButton(Transform parent, string name, string icon, string caption)
    {
        var button = FormKit.Button(parent, name, "UI/Button/Round", "", Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        button.GameObject.AddComponent<LayoutElement>().PreferredHeight = EntryHeight;
        // The names Icon, Caption and Text are looked up by Right and OfferButton with Find;
        // renaming one here breaks those lookups.
        FormKit.Image(button.Transform, "Icon", icon, new Vector2(0, 6), new Vector2(84, 84)).RaycastTarget = false;
        var tag = FormKit.Image(button.Transform, "Caption", "UI/Panel/Tag", new Vector2(0, -50), new Vector2(124, 36), sliced: true);
        tag.Color = new Color(1f, 0.62f, 0.74f);
        tag.RaycastTarget = false;
        FormKit.Label(tag.Transform, "Text", caption, Vector2.Zero, new Vector2(118, 32), 22);
        return button;
    }

    private static CountdownTimerEx Countdown(Transform button)
    {
        // Same place and size as the caption in EventButton and added after it, so a visible timer
        // covers the caption.
        var tag = FormKit.Image(button, "Timer", "UI/Panel/Capsule", new Vector2(0, -50), new Vector2(124, 36), sliced: true);
        tag.Color = Cream;
        tag.RaycastTarget = false;
        var text = FormKit.Label(tag.Transform, "Text", "", Vector2.Zero, new Vector2(118, 32), 22, FormKit.Ink);
        var timer = tag.GameObject.AddComponent<CountdownTimerEx>();
        timer.TextCountDownTimer = text;
        return timer;
    }

    /// <summary>A delivery on its way: the prop's picture in a parcel badge over its countdown.</summary>
    public static ExpressDeliveryItem DeliveryEntry(Transform content)
    {
        var button = FormKit.Button(content, "ExpressDeliveryItem", "UI/Button/Round", "", Vector2.Zero, new Vector2(ButtonSize, ButtonSize));
        button.GameObject.AddComponent<LayoutElement>().PreferredHeight = EntryHeight;
        var entry = button.GameObject.AddComponent<ExpressDeliveryItem>();
        entry.button = button;
        // The parcel is what shows until ExpressDeliveryItem.Init has loaded the prop's own
        // picture.
        entry.icon = FormKit.Image(button.Transform, "Icon", "UI/Upgrade/Parcel", new Vector2(0, 8), new Vector2(80, 80));
        entry.icon.RaycastTarget = false;
        var truck = FormKit.Image(button.Transform, "Truck", "UI/Upgrade/Truck", new Vector2(36, 36), new Vector2(52, 40));
        truck.RaycastTarget = false;
        var tag = FormKit.Image(button.Transform, "Timer", "UI/Panel/Capsule", new Vector2(0, -50), new Vector2(124, 36), sliced: true);
        tag.Color = Cream;
        tag.RaycastTarget = false;
        var text = FormKit.Label(tag.Transform, "Text", "", Vector2.Zero, new Vector2(118, 32), 22, FormKit.Ink);
        // This countdown sits on the label itself, unlike the one from Countdown, which sits on
        // the capsule and points to its label.
        entry.timerText = text.GameObject.AddComponent<CountDownText>();
        return entry;
    }

    /// <summary>An offer on sale: a gift box with its label and the time the sale has left.</summary>
    public static MainOfferItem OfferButton(Transform content)
    {
        var button = EventButton(content, "MainOfferItem", "UI/Main/OfferGift", "Sale");
        var item = button.GameObject.AddComponent<MainOfferItem>();
        item.btn_Click = button;
        item.icon = button.Transform.Find("Icon")!.GetComponent<Image>()!;
        item.title = button.Transform.Find("Caption/Text")!.GetComponent<Text>()!;
        var timer = Countdown(button.Transform);
        // Raised from -50 to 36 so the sale label stays readable: the timer now spans 18 to 54,
        // inside the face's upper edge at 56.
        timer.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 36);
        item.countdownTimerEx = timer;
        // Puts the offer above the entries already in its parent.
        button.Transform.SetAsFirstSibling();
        return item;
    }
}
