/*
 * Builds the panel's object tree and hands its controls to GMView. Build makes the root, the
 * toggle button and the Content node, then a tab and an empty page per entry of PageNames, and
 * after that fills the pages, fetched by index. The private helpers keep buttons, notes, input
 * fields, the lesson dropdown and the guest list uniform, and Build stores the controls they
 * return in the view's fields. It attaches no click listeners itself, so those fields are the link
 * between layout and behaviour.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// The developer panel: a round "GM" button at the left edge and, over the bottom half of the screen
/// (the debugger overlay keeps the top), a dark plum window with a tab per page.
/// </summary>
public sealed class GMViewLayout : IFormLayout
{
    public const string AssetPath = "Debug/" + GMView.FormName;

    /// <summary>
    /// The order is a contract with Build, which fetches pages by index 0 to 5: swapping two names
    /// would put one page's controls under the other's caption. The names also become part of the
    /// tab and page object names.
    /// </summary>
    public static readonly string[] PageNames = ["Purse", "Level", "Lessons", "Map", "Chest", "Guests"];

    private static readonly Color Window = new(0.22f, 0.09f, 0.2f, 0.95f);
    private static readonly Color Caption = new(1f, 0.9f, 0.96f);
    private static readonly Color Hint = new(0.86f, 0.74f, 0.82f);
    private static readonly Color Placeholder = new(0.7f, 0.6f, 0.68f);

    public string AssetName => AssetUtil.GetUIFormAsset(AssetPath);

    public GameObject Build()
    {
        var (go, view) = FormKit.Root<GMView>(GMView.FormName, 0);
        var root = go.Transform;

        // A child of the root rather than of Content, so deactivating Content leaves it in place
        // to open the panel again.
        var toggle = FormKit.Button(root, "BtnGM", "UI/Button/Round", "GM", new Vector2(-322, -560), new Vector2(88, 88), 30);
        view.btnToggle = toggle;

        // Centred at -330 and 640 high, it spans -650 to -10 and so stays below the middle of the
        // screen.
        var content = FormKit.Node(root, "Content", new Vector2(0, -330), new Vector2(730, 640));
        view.Content = content.GameObject;
        var window = FormKit.Image(content, "Window", "UI/Panel/Card", Vector2.Zero, Vector2.Zero, sliced: true);
        window.RectTransform.Stretch();
        window.Color = Window;
        var title = FormKit.Label(content, "Title", "Developer", new Vector2(-140, 276), new Vector2(380, 60), 36);
        title.Alignment = TextAnchor.MiddleLeft;
        var close = FormKit.Button(content, "BtnClose", "UI/Button/Red", "", new Vector2(318, 282), new Vector2(68, 68));
        // The icon lets pointer hits through to the button beneath it.
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(44, 44)).RaycastTarget = false;
        view.btnClose = close;

        for (var i = 0; i < PageNames.Length; i++)
        {
            // Tabs and pages are added in the same pass, so one index serves both lists. The
            // centres run from -295 to 295 in steps of 118, leaving 6 between tabs 112 wide; a
            // seventh would centre at 413, outside Content's half width of 365.
            view.tabs.Add(FormKit.Button(content, "Tab" + PageNames[i], "UI/Button/Blue", PageNames[i], new Vector2(-295 + i * 118, 214), new Vector2(112, 62), 24));
            // The page's top edge is -66 + 240 = 174, just below the tabs' lower edge at 214 - 31
            // = 183.
            var page = FormKit.Node(content, "Page" + PageNames[i], new Vector2(0, -66), new Vector2(700, 480));
            view.pages.Add(page.GameObject);
        }
        // The lesson list opens over every page.
        var lists = FormKit.Node(content, "Lists", Vector2.Zero, Vector2.Zero);
        // Filling Content gives the node the same centre, so list positions can be reckoned in
        // Content's coordinates.
        lists.Stretch();

        var purse = view.pages[0].Transform;
        view.btnAddGold = Action(purse, "BtnAddGold", "+1,000,000 gold", new Vector2(0, 170), 460, "UI/Button/Yellow");
        view.btnAddGem = Action(purse, "BtnAddGem", "+1,000,000 gems", new Vector2(0, 80), 460, "UI/Button/Yellow");
        view.ifPiggyBanlGem = Field(purse, "IfPiggyBankGem", "Piggy bank gems", -30, "0");
        view.btnChangePiggyBankGem = Action(purse, "BtnChangePiggyBankGem", "Set piggy bank", new Vector2(0, -120), 460, "UI/Button/Green");
        Note(purse, "Gold goes to the street in play; the piggy bank stops at its capacity.", -200);

        var level = view.pages[1].Transform;
        view.btnPassLevel = Action(level, "BtnPassLevel", "Pass level", new Vector2(-170, 190), 320, "UI/Button/Green");
        view.btnScrewUpLevel = Action(level, "BtnScrewUpLevel", "Fail level", new Vector2(170, 190), 320, "UI/Button/Red");
        view.btnUpgradeAllUnLockProp = Action(level, "BtnUpgradeAllUnLockProp", "Max unlocked props, quit", new Vector2(0, 105), 660, "UI/Button/Yellow");
        view.btnSetLastComeBackTime = Action(level, "BtnSetLastComeBackTime", "Come-back day one earlier", new Vector2(0, 20), 660, "UI/Button/Blue");
        view.achievementIdInput = Field(level, "AchievementIdInput", "Achievement kind", -75, "1");
        view.achievementCountInput = Field(level, "AchievementCountInput", "Amount", -150, "1");
        view.btnAddAchievementCount = Action(level, "BtnAddAchievementCount", "Count for achievement", new Vector2(0, -230), 660, "UI/Button/Green");

        var lessons = view.pages[2].Transform;
        view.dd = Choice(lessons, lists, "Dd", new Vector2(0, 170));
        view.btnJumpToGuide = Action(lessons, "BtnJumpToGuide", "Next lesson is this one, quit", new Vector2(0, 70), 660, "UI/Button/Green");
        view.btnSkipGuide = Action(lessons, "BtnSkipGuide", "All lessons done, quit", new Vector2(0, -20), 660, "UI/Button/Yellow");
        Note(lessons, "The earlier lessons count as done; the map goes to the lesson's level.", -110);

        var map = view.pages[3].Transform;
        // MapJump.ChangeLevel checks such a trio: the area must be the one the map's row names,
        // and the level must lie between 1 and 9999, or it returns a tip and writes nothing.
        view.ifArea = Field(map, "IfArea", "Area", 180, "1");
        view.ifMap = Field(map, "IfMap", "Map", 105, "1");
        view.ifLevel = Field(map, "IfLevel", "Level", 30, "1");
        view.btnInitData = Action(map, "BtnInitData", "Where I am", new Vector2(-170, -55), 320, "UI/Button/Blue");
        view.btnChangeLevel = Action(map, "BtnChangeLevel", "Go there, quit", new Vector2(170, -55), 320, "UI/Button/Green");
        view.btnClearGMUser = Action(map, "BtnClearGMUser", "Forget developer device", new Vector2(0, -150), 660, "UI/Button/Red");
        Note(map, "Start again after quitting to play there.", -225);

        var chest = view.pages[4].Transform;
        // Kinds and amounts pair up by position: "1,16" with "50,2000" means 50 gems and 2000
        // gold. Both fields need the comma that the plain number fields refuse.
        view.ifRewardType = Field(chest, "IfRewardType", "Kinds", 170, "1,16", digitsAndCommas: true);
        view.ifRewardAmount = Field(chest, "IfRewardAmount", "Amounts", 95, "50,2000", digitsAndCommas: true);
        Note(chest, "Kinds 1 to 16 (1 gems, 2-6 boosters, 7-11 pieces, 12-15 unlimited seconds, 16 gold), each once, one amount each.", 5);
        view.btnShowTaskRewardPopup = Action(chest, "BtnShowTaskRewardPopup", "Open chest", new Vector2(0, -90), 460, "UI/Button/Green");

        var guests = view.pages[5].Transform;
        view.btnToggleGuestState = Action(guests, "BtnToggleGuestState", "Show or hide guests", new Vector2(0, 200), 460, "UI/Button/Blue");
        view.guestState = GuestList(guests);

        // Later siblings draw over earlier ones, so this node must end up last in Content for an
        // open list to cover the pages.
        lists.Transform.SetAsLastSibling();
        return go;
    }

    /// <summary>
    /// Only the width varies. Two buttons of 320 at x -170 and 170 reach from -330 to 330 with a
    /// gap of 20, which lines them up with a single one of 660.
    /// </summary>
    private static Button Action(Transform parent, string name, string caption, Vector2 position, float width, string sprite) =>
        FormKit.Button(parent, name, sprite, caption, position, new Vector2(width, 74), 28);

    /// <summary>
    /// The text wraps within 660, inside the page's 700; y is the centre of an 80 high box, so
    /// leave 40 free on either side.
    /// </summary>
    private static void Note(Transform parent, string text, float y)
    {
        var note = FormKit.Label(parent, "Note", text, new Vector2(0, y), new Vector2(660, 80), 22, Hint);
        note.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>
    /// Puts a caption and an input box on one line and returns the input. The caption ends at x -50
    /// and the box starts at -30, so right-aligned captions of different lengths all sit next to
    /// their boxes.
    /// </summary>
    private static InputField Field(Transform parent, string name, string caption, float y, string placeholder, bool digitsAndCommas = false)
    {
        var label = FormKit.Label(parent, name + "Caption", caption, new Vector2(-190, y), new Vector2(280, 60), 26, Caption);
        label.Alignment = TextAnchor.MiddleRight;
        var box = FormKit.Image(parent, name, "UI/Panel/Capsule", new Vector2(150, y), new Vector2(360, 64), sliced: true);
        box.Color = Color.White;
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.TextComponent = FormKit.Label(box.Transform, "Text", "", Vector2.Zero, new Vector2(330, 56), 30, FormKit.Ink);
        // Only a hint shown while the field is empty, not a value: MapJump.NumberOrZero, for one,
        // reads empty text as 0, whatever the hint says.
        field.Placeholder = FormKit.Label(box.Transform, "Placeholder", placeholder, Vector2.Zero, new Vector2(330, 56), 26, Placeholder);
        field.CharacterLimit = 64;
        // This filters single characters, not the whole text, so "1-2" can still be typed. Whoever
        // reads the field must parse it defensively, as NumberOrZero does by turning such text
        // into 0.
        field.ValidateInput = digitsAndCommas
            ? (_, c) => char.IsAsciiDigit(c) || c is ',' or '-' or ' '
            : (_, c) => char.IsAsciiDigit(c) || c == '-';
        return field;
    }

    /// <summary>
    /// The closed box belongs to the page, but its list goes under the shared lists node so that
    /// the pages can't cover it. The list's centre is 250 minus half its height, which pins the top
    /// edge at 250: a height of 560 gives a centre of -30 and a bottom edge of -310.
    /// </summary>
    private static Dropdown Choice(Transform parent, RectTransform lists, string name, Vector2 position)
    {
        var image = FormKit.Image(parent, name, "UI/GuestPanel/Field", position, new Vector2(560, 74), sliced: true);
        var dropdown = image.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        // Shifted left so that the text ends at x 220, clear of the arrow, which starts at 222.
        dropdown.CaptionText = FormKit.Label(image.Transform, "Label", "", new Vector2(-20, 2), new Vector2(480, 60), 30, FormKit.Ink);
        FormKit.Image(image.Transform, "Arrow", "UI/GuestPanel/Arrow", new Vector2(240, 0), new Vector2(36, 36)).RaycastTarget = false;

        // two columns of the twenty lessons, from just under the title down over the page
        FormKit.DropdownList(dropdown, lists, name, GMView.GuideLabels.Length, 2, 720, new Vector2(340, 48), new Vector2(10, 6), 24,
            height => new Vector2(0, 250 - height / 2f));
        return dropdown;
    }

    /// <summary>
    /// Nests frame, viewport and rows: the frame carries the ScrollRect and the list component, the
    /// viewport clips, and the rows node grows and moves inside it.
    /// </summary>
    private static GMGuestState GuestList(Transform parent)
    {
        var frame = FormKit.Image(parent, "GuestState", "UI/Panel/Round", new Vector2(0, -50), new Vector2(700, 400), sliced: true);
        frame.Color = new Color(0.12f, 0.04f, 0.11f, 0.9f);
        var viewport = FormKit.Image(frame.Transform, "Viewport", "UI/Panel/Round", Vector2.Zero, new Vector2(680, 380), sliced: true);
        viewport.Color = new Color(1f, 1f, 1f, 0.01f);
        // The mask clips the rows to the viewport's shape without drawing the viewport image
        // itself.
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var rows = FormKit.Node(viewport.Transform, "Content", new Vector2(0, 190), new Vector2(680, 380));
        // With the pivot on the top edge and y at 190, half the viewport's height, the first row
        // starts at the top and further rows extend downwards.
        rows.Pivot = new Vector2(0.5f, 1f);
        var grid = rows.GameObject.AddComponent<GridLayoutGroup>();
        // Two cells and the gap take 334 + 8 + 334 = 676 of the 680 available. Keep the size equal
        // to the card's in Row, whose labels are placed for it.
        grid.CellSize = new Vector2(334, 236);
        grid.Spacing = new Vector2(8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        // Fits the height to the grid, which tells the ScrollRect how far it can scroll: five
        // guests make three rows, 3 * 236 + 2 * 8 = 724 high in a viewport of 380.
        rows.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = rows;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        var list = frame.GameObject.AddComponent<GMGuestState>();
        list.content = rows;
        list.itemTemplate = FormKit.Template(Row);
        // Shown by its button.
        frame.GameObject.SetActive(false);
        return list;
    }

    /// <summary>
    /// Builds one guest card with empty texts; GuestList passes this method to FormKit.Template,
    /// which supplies the parent.
    /// </summary>
    private static GMGameStateItem Row(Transform parent)
    {
        var card = FormKit.Image(parent, "GMGameStateItem", "UI/Panel/Card", Vector2.Zero, new Vector2(334, 236), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        card.RaycastTarget = false;
        var item = card.GameObject.AddComponent<GMGameStateItem>();
        // Both inside the card's stitched seam.
        item.txtGuestId = FormKit.Label(card.Transform, "TxtGuestId", "", new Vector2(0, 76), new Vector2(276, 30), 22, FormKit.Outline);
        // Spans -91 to 59, just under the id label, which starts at 61; together they leave a
        // margin of 27 above and below.
        var info = FormKit.Label(card.Transform, "TxtGuestInfo", "", new Vector2(0, -16), new Vector2(276, 150), 19, FormKit.Ink);
        info.Alignment = TextAnchor.UpperLeft;
        item.txtGuestInfo = info;
        return item;
    }
}
