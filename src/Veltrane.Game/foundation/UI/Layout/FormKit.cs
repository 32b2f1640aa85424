using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The building blocks the form layouts share, so every form speaks the same look.</summary>
public static class FormKit
{
    public static readonly Color Outline = new(0.42f, 0.12f, 0.3f);
    public static readonly Color Ink = new(0.36f, 0.16f, 0.3f);

    /// <summary>A form's root: a rectangle with its own canvas at the authored order, and its logic.</summary>
    public static (GameObject, T) Root<T>(string name, int sortingOrder) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        go.AddComponent<CanvasGroup>();
        return (go, go.AddComponent<T>());
    }

    /// <summary>
    /// A form's factory of items made at run time: the item's behaviours wake once the factory has set
    /// their fields, as a prefab's do, not when each is added half-built.
    /// </summary>
    public static Func<Transform, T> Template<T>(Func<Transform, T> build) => parent =>
    {
        using (EngineContext.Current.HoldLifecycle()) return build(parent);
    };

    public static RectTransform Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Image(Transform parent, string name, string sprite, Vector2 position, Vector2 size, bool sliced = false)
    {
        var image = Node(parent, name, position, size).GameObject.AddComponent<Image>();
        image.SpriteName = sprite;
        if (sliced) image.Type = ImageType.Sliced;
        return image;
    }

    /// <summary>
    /// A list that scrolls up and down inside <paramref name="frame"/>: a clipping viewport of
    /// <paramref name="viewSize"/> (its picture hidden) and a content hung from its top, as tall as
    /// <paramref name="contentHeight"/> (the viewport's height when not given).
    /// </summary>
    public static (Image Viewport, RectTransform Content, ScrollRect Scroll) VerticalList(Transform frame, string sprite, Vector2 viewSize,
        float? contentHeight = null)
    {
        var viewport = Image(frame, "Viewport", sprite, Vector2.Zero, viewSize, sliced: true);
        viewport.Color = new Color(1f, 1f, 1f, 0.01f);
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = Node(viewport.Transform, "Content", Vector2.Zero, new Vector2(viewSize.X, contentHeight ?? viewSize.Y));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return (viewport, content, scroll);
    }

    /// <summary>A read-only meter: a capsule track with a capsule fill inset by <paramref name="inset"/> on each side, starting empty.</summary>
    public static Slider Meter(Transform parent, string name, Vector2 position, Vector2 size, float inset, Color track, Color fill,
        bool raycast = true)
    {
        var trackImage = Image(parent, name, "UI/Panel/Capsule", position, size, sliced: true);
        trackImage.Color = track;
        trackImage.RaycastTarget = raycast;
        var area = Node(trackImage.Transform, "FillArea", Vector2.Zero, new Vector2(-inset, -inset));
        area.Stretch();
        area.SizeDelta = new Vector2(-inset, -inset);
        var fillImage = Image(area, "Fill", "UI/Panel/Capsule", Vector2.Zero, Vector2.Zero, sliced: true);
        fillImage.Color = fill;
        fillImage.RectTransform.Stretch();
        var slider = trackImage.GameObject.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        slider.Interactable = false;
        slider.Value = 0f;
        return slider;
    }

    /// <summary>A dark see-through layer over the whole screen that also takes the taps behind a popup.</summary>
    public static Image Dim(Transform parent, float alpha = 0.55f)
    {
        var image = Node(parent, "Dim", Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>();
        image.RectTransform.Stretch();
        image.Color = new Color(0.18f, 0.06f, 0.16f, alpha);
        return image;
    }

    /// <summary>A clear layer over the dim that takes the taps beside a popup's card; hiding it leaves the dim.</summary>
    public static Button MaskClose(Transform parent)
    {
        var mask = Node(parent, "MaskClose", Vector2.Zero, Vector2.Zero);
        mask.Stretch();
        var catcher = mask.GameObject.AddComponent<Image>();
        catcher.Color = new Color(1f, 1f, 1f, 0f);
        var button = mask.GameObject.AddComponent<Button>();
        button.TargetGraphic = catcher;
        button.Transition = SelectionTransition.None;
        return button;
    }

    /// <summary>
    /// The purse popups' card: 600 wide unless <paramref name="width"/> says otherwise, a tinted ribbon
    /// with the title across its top and a round close button at the card's top right corner.
    /// </summary>
    public static (Image Card, Button Close) RibbonCard(Transform parent, float height, Color tint, float ribbonY, float ribbonWidth,
        Color ribbonTint, string title, float titleSize, float width = 600)
    {
        var card = Image(parent, "Container", "UI/Panel/Card", new Vector2(0, 20), new Vector2(width, height), sliced: true);
        card.Color = tint;
        var ribbon = Image(card.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, ribbonY), new Vector2(ribbonWidth, 100), sliced: true);
        ribbon.Color = ribbonTint;
        Label(ribbon.Transform, "Title", title, new Vector2(0, 6), new Vector2(ribbonWidth - 40, 80), titleSize);
        var close = Button(card.Transform, "BtnClose", "UI/Button/Round", "", new Vector2(width / 2 - 38, ribbonY), new Vector2(84, 84));
        Image(close.Transform, "Icon", "UI/Icon/Close", Vector2.Zero, new Vector2(52, 52)).RaycastTarget = false;
        return (card, close);
    }

    /// <summary>
    /// A dropdown's list: a card of option buttons in a grid under <paramref name="lists"/> (a layer over
    /// the form, so the list opens over everything), hidden until opened, with the clear layer that
    /// closes it. <paramref name="place"/> gives the card's position for its height.
    /// </summary>
    public static void DropdownList(Dropdown dropdown, RectTransform lists, string name, int optionCount, int columns, float width,
        Vector2 cell, Vector2 spacing, float fontSize, Func<float, Vector2> place)
    {
        var blocker = MaskClose(lists);
        blocker.GameObject.Name = name + "Blocker";
        var rows = (optionCount + columns - 1) / columns;
        var height = rows * (cell.Y + spacing.Y) + 24;
        var list = Image(lists, name + "List", "UI/Panel/Card", place(height), new Vector2(width, height), sliced: true);
        list.Color = new Color(1f, 0.97f, 0.98f);
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        list.GameObject.SetActive(false);
        dropdown.List = list.RectTransform;
        dropdown.Blocker = blocker;
        dropdown.CreateItem = (holder, text) => Button(holder, text, "UI/Button/Blue", text, Vector2.Zero, cell, fontSize);
    }

    public static Text Label(Transform parent, string name, string value, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        var text = Node(parent, name, position, size).GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color ?? Color.White;
        text.OutlineColor = Outline;
        text.OutlineWidth = color is null ? 2f : 0f;
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }

    public static Button Button(Transform parent, string name, string sprite, string caption, Vector2 position, Vector2 size, float fontSize = 36)
    {
        var image = Image(parent, name, sprite, position, size, sliced: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0) Label(image.Transform, "Label", caption, new Vector2(0, 4), size - new Vector2(24, 16), fontSize);
        return button;
    }
}
