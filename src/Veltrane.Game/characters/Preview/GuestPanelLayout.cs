/*
 * Builds the preview popup in code and fills in the fields GuestPanel works with. Build places the
 * widgets first, then walks the guest rows in type order and adds an icon name, hold data, a body
 * factory and a dress factory for each. The factories run later, when the panel opens, changes
 * guest or raises a hand, so Build itself makes no guest. Everything under a body's Model node is
 * measured in skeleton units and scaled up by BodyPixelsPerUnit; the rest of the page uses screen
 * units.
 */
using System.Numerics;
using Veltrane.Character;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The guest preview page: a photo studio with a row of guest icons across the top, the guest on a
/// round stage in the middle, and the animation and dress choices with the two hand switches below.
/// The guest types, and how each holds its things, are the guest rows the game itself plays with.
/// </summary>
public sealed class GuestPanelLayout : IFormLayout
{
    /// <summary>Screen units per skeleton unit: the guest stands about half the page tall.</summary>
    public const float BodyPixelsPerUnit = 560f;

    /// <summary>The hands' anchors on the figure, where the game's guest templates have them.</summary>
    public static readonly Vector2 LeftHand = new(-0.24f, 0.5f);
    /// <summary>
    /// Mirrors LeftHand. Under Model's scale of 560 this lies 134.4 screen units to the side and
    /// 280 above the feet.
    /// </summary>
    public static readonly Vector2 RightHand = new(0.24f, 0.5f);

    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + GuestPanel.PopupName);

    public static string IconSprite(int typeId) => $"UI/GuestPanel/Guest{typeId}";

    public GameObject Build()
    {
        var (go, panel) = FormKit.Root<GuestPanel>(GuestPanel.PopupName, 0);
        panel.IsFadeIn = false;
        var root = go.Transform;
        var backdrop = FormKit.Image(root, "Backdrop", "UI/GuestPanel/Backdrop", Vector2.Zero, Vector2.Zero);
        backdrop.RectTransform.Stretch();

        var ribbon = FormKit.Image(root, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 585), new Vector2(560, 110), sliced: true);
        ribbon.Color = new Color(0.95f, 0.55f, 0.72f);
        FormKit.Label(ribbon.Transform, "Title", "Guest preview", new Vector2(0, 6), new Vector2(500, 80), 46);
        var close = FormKit.Button(root, "BtnClose", "UI/Button/Round", "", new Vector2(310, 585), new Vector2(84, 84));
        FormKit.Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(52, 52)).RaycastTarget = false;
        panel.closeButton = close;

        // The icon row.
        var shelf = FormKit.Image(root, "Shelf", "UI/Panel/Capsule", new Vector2(0, 440), new Vector2(700, 150), sliced: true);
        shelf.Color = new Color(1f, 0.97f, 0.98f, 0.92f);
        var content = FormKit.Node(root, "Content", new Vector2(0, 440), new Vector2(680, 130));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        panel.content = content;
        // GuestToggleItem.Init puts each icon's toggle in this group, so that turning one on turns
        // the previous one off.
        panel.tg = content.GameObject.AddComponent<ToggleGroup>();
        panel.itemTemplate = FormKit.Template(ToggleItem);

        // The stage and the guest on it.
        FormKit.Image(root, "Stage", "UI/GuestPanel/Stage", new Vector2(0, -395), new Vector2(520, 130));
        panel.guestPoint = FormKit.Node(root, "GuestPoint", new Vector2(0, -390), Vector2.Zero);

        // The choices.
        var card = FormKit.Image(root, "Controls", "UI/Panel/Card", new Vector2(0, -555), new Vector2(700, 200), sliced: true);
        card.Color = new Color(1f, 0.97f, 0.98f);
        // Both dropdown lists get this parent instead of their own fields, so one move to the end
        // of the siblings puts them over the whole page.
        var lists = FormKit.Node(root, "Lists", Vector2.Zero, Vector2.Zero);
        lists.Stretch();
        // The option texts must stay the skeleton's own animation names, since
        // GuestPanel.OnAnimValueChanged passes the chosen text straight to the track.
        var animations = PersonSkeleton.Create(GuestPanel.PopupName).Animations.Select(a => a.Name).ToList();
        panel.ddAnim = Choice(card.Transform, lists, "DdAnim", "Animation", new Vector2(-170, 45), animations, 3);
        // With an OutfitCount of 4 the entries are Dress 1 to Dress 3. Entry 0 must stay dress 1,
        // because the panel adds one to the index to get the dress number.
        var dresses = Enumerable.Range(1, PersonSkeleton.OutfitCount - 1).Select(n => "Dress " + n).ToList();
        panel.ddSkin = Choice(card.Transform, lists, "DdSkin", "Dress", new Vector2(170, 45), dresses, 3);
        panel.clothSelect = Switch(card.Transform, "ClothSelect", "Dress in hand", "UI/Icon/Dress", new Vector2(-170, -50));
        panel.bagSelect = Switch(card.Transform, "BagSelect", "Bag in hand", "UI/Icon/Bag", new Vector2(170, -50));

        // The lists open over everything else.
        lists.Transform.SetAsLastSibling();

        // Each pass adds one entry to all four lists, which keeps them aligned. GuestPanel numbers
        // the icons from 1 and reads type n at index n - 1, so the rows' types must run 1, 2, 3
        // without a gap: with only types 1 and 3, type 3's body would appear under number 2.
        foreach (var guest in GuestRows())
        {
            var typeId = guest.TypeId;
            panel.guestIcons.Add(IconSprite(typeId));
            panel.pickObjInfos.Add(new PickObjInfo(guest.ClothScale, guest.ClothPosOffset, guest.BagScale, guest.BagPosOffset));
            panel.guestTemplates.Add(parent => Body(parent, typeId));
            panel.clothTemplates.Add(() => Held("Dress", $"Items/Cloth_{typeId}"));
        }
        // Makes a new bag on every call, because letting go of one destroys it.
        panel.bagTemplate = () => Held("Bag", "Items/ShoppingBag_1");
        return go;
    }

    // The content checks build every layout outside a run, with no hub and no tables.
    private static IEnumerable<DRGuestConfig> GuestRows() => !GameEntry.IsRunning ? [] :
        GameEntry.DataTable.GetDataTable<DRGuestConfig>()?.GetAllDataRows().OrderBy(r => r.TypeId).ToArray() ?? [];

    private static GuestToggleItem ToggleItem(Transform parent)
    {
        var go = new GameObject("GuestToggleItem");
        // Kept inactive until the toggle and icon are assigned, so that GuestToggleItem.Awake
        // finds the toggle it has to listen to.
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(118, 118);
        rt.SetParent(parent, false);
        var frame = go.AddComponent<Image>();
        frame.SpriteName = "UI/GuestPanel/Slot";
        // Type 1's sprite is only a starting value; Init replaces it with the icon of the item's
        // own type.
        var icon = FormKit.Image(go.Transform, "Icon", IconSprite(1), Vector2.Zero, new Vector2(100, 100));
        icon.RaycastTarget = false;
        var check = FormKit.Image(go.Transform, "Selected", "UI/GuestPanel/Selected", Vector2.Zero, new Vector2(130, 130));
        check.RaycastTarget = false;
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = frame;
        toggle.Graphic = check;
        var item = go.AddComponent<GuestToggleItem>();
        item.icon = icon;
        item.toggle = toggle;
        go.SetActive(true);
        return item;
    }

    /// <summary>A guest body: "Model" holds the skeleton, feet at its origin, and the two hand anchors.</summary>
    private static GameObject Body(Transform parent, int typeId)
    {
        var skeletonName = "Guest_" + typeId;
        CharacterTemplates.RegisterGuestSkeleton(skeletonName);
        var go = new GameObject(skeletonName);
        // Still inactive on return: GuestPanel adds TestGuest first and then activates the object
        // itself.
        go.SetActive(false);
        go.AddComponent<RectTransform>().SetParent(parent, false);
        var model = FormKit.Node(go.Transform, "Model", Vector2.Zero, new Vector2(1, 1));
        // Turns skeleton units into screen units for all that hangs below: a body 1.2 units tall
        // becomes 672.
        model.LocalScale = new Vector3(BodyPixelsPerUnit, BodyPixelsPerUnit, 1);
        const float unitsTall = 1.2f;
        // Centred half its height up, at 0.6, so its lower edge lies at Model's origin and the
        // feet stand on GuestPoint.
        var body = FormKit.Node(model.Transform, "Body", new Vector2(0, unitsTall / 2), new Vector2(unitsTall, unitsTall)).GameObject.AddComponent<SkeletonGraphic>();
        body.UnitsTall = unitsTall;
        body.RaycastTarget = false;
        body.SkeletonDataName = skeletonName;
        // The names Model, Left and Right form the paths in TestGuest.LeftPath and RightPath;
        // change them together, or Awake will not find the hands.
        FormKit.Node(model.Transform, "Left", LeftHand, Vector2.Zero);
        FormKit.Node(model.Transform, "Right", RightHand, Vector2.Zero);
        return go;
    }

    /// <summary>A thing held in a hand, half a figure tall as the game's carried items are.</summary>
    private static GameObject Held(string name, string sprite)
    {
        var go = new GameObject(name);
        // In skeleton units, since TestGuest.Pick hangs it on a hand under Model: 0.5 times 560 is
        // 280 screen units before the guest type's own scale.
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<Image>();
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        return go;
    }

    private static Dropdown Choice(Transform parent, RectTransform lists, string name, string title, Vector2 position, List<string> options, int columns)
    {
        var image = FormKit.Image(parent, name, "UI/GuestPanel/Field", position, new Vector2(300, 70), sliced: true);
        var dropdown = image.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = image;
        // The title is a tag across the card's top edge, as the daily gift's day tags are.
        var tag = FormKit.Image(image.Transform, "TitleTag", "UI/Panel/Tag", new Vector2(0, 56), new Vector2(190, 40), sliced: true);
        tag.Color = new Color(1f, 0.55f, 0.68f);
        tag.RaycastTarget = false;
        FormKit.Label(tag.Transform, "Title", title, new Vector2(0, 2), new Vector2(180, 34), 26);
        dropdown.CaptionText = FormKit.Label(image.Transform, "Label", "", new Vector2(-18, 2), new Vector2(240, 56), 32, FormKit.Ink);
        FormKit.Image(image.Transform, "Arrow", "UI/GuestPanel/Arrow", new Vector2(118, 0), new Vector2(36, 36)).RaycastTarget = false;

        // The list's centre depends on its height so that its lower edge stays at -455, the card's
        // top edge (-555 + 100). A list 300 high is centred at -305, and a taller one grows
        // upward.
        FormKit.DropdownList(dropdown, lists, name, options.Count, columns, 700, new Vector2(210, 54), new Vector2(10, 8), 26,
            height => new Vector2(0, -455 + height / 2f));
        dropdown.SetOptions(options);
        return dropdown;
    }

    private static Toggle Switch(Transform parent, string name, string caption, string iconSprite, Vector2 position)
    {
        var box = FormKit.Image(parent, name, "UI/GuestPanel/Field", position, new Vector2(300, 76), sliced: true);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        FormKit.Image(box.Transform, "Icon", iconSprite, new Vector2(-115, 0), new Vector2(52, 52)).RaycastTarget = false;
        FormKit.Label(box.Transform, "Label", caption, new Vector2(-2, 2), new Vector2(170, 56), 25, FormKit.Ink);
        var mark = FormKit.Image(box.Transform, "Check", "UI/GuestPanel/CheckBox", new Vector2(118, 0), new Vector2(48, 48));
        mark.RaycastTarget = false;
        var tick = FormKit.Image(mark.Transform, "Tick", "UI/Icon/Check", Vector2.Zero, new Vector2(40, 40));
        tick.RaycastTarget = false;
        // The toggle shows and hides its Graphic, here the tick alone, so the field, icon and
        // empty box stay visible when it is off.
        toggle.Graphic = tick;
        return toggle;
    }
}
