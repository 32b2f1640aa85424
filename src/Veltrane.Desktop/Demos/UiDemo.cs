/*
 * Builds a screen of UI controls in code and keeps it moving while game time stands still. Build
 * lays out a world with a rack, a see-through view and a popup, using Panel for images and Label
 * for texts, then gives the moving pieces to a Driver on the canvas object. Each frame
 * Driver.Update moves the rack and the timer by unscaled time, and LateUpdate then places the coin
 * widget above the rack. Clicks and slider changes reach the Driver and the timer through
 * listeners added once those objects exist.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Physics2D;
using Veltrane.Engine.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The UI toolkit on one screen: a popup over a view with a button, a toggle, a slider, a
/// scrolling list of 30 rows, a name box, a radial timer that runs on real time while the game
/// is paused (time scale 0), and a coin widget that follows a moving rack in the world.
/// </summary>
public sealed class UiDemo : IDemoScene
{
    public string Name => "ui";

    public string Summary => "the UI toolkit: buttons, toggle, slider, scrolling list, name box";

    public void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 6.67f;
        camGo.AddComponent<Physics2DRaycaster>();

        var rack = new GameObject("Rack");
        var rackSprite = rack.AddComponent<SpriteRenderer>();
        rackSprite.SpriteName = "Shop/Rack/Dress";
        rack.AddComponent<BoxCollider2D>().Size = new Vector2(1.28f, 1.28f);

        var canvasGo = new GameObject("UIRoot");
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(750, 1334);
        canvasGo.AddComponent<GraphicRaycaster>();
        var root = canvas.RectTransform;

        // The view is see-through, so the rack in the world shows under the UI.
        cam.BackgroundColor = Color.FromHex("#F7D6E6");
        var view = new GameObject("MainView").AddComponent<RectTransform>();
        view.SetParent(root, false);
        view.Stretch();
        // The trailing 120 fills the label's text at the start and has to equal the Driver's
        // initial coin count, or the first purchase would seem to add a wrong amount.
        var coins = Label(view, "Coins", "UI/Demo/Coins", new Vector2(0, 600), new Vector2(400, 60), 36, 120);
        var widget = Panel(view, "CoinWidget", "UI/Icon/Coin", Vector2.Zero, new Vector2(64, 64));
        // World widgets stand over everything, as the game's bubbles do.
        var widgetCanvas = widget.GameObject.AddComponent<Canvas>();
        // Overriding the sorting frees the widget from its place in the hierarchy; 20 puts it over
        // the popup's 10.
        widgetCanvas.OverrideSorting = true;
        widgetCanvas.SortingOrder = 20;

        var popup = Panel(root, "Popup", "UI/Popup/Frame", new Vector2(0, -40), new Vector2(640, 1000));
        var popupCanvas = popup.GameObject.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 10;
        popup.GameObject.AddComponent<CanvasGroup>();
        popup.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label(popup, "Title", "UI/Demo/Title", new Vector2(0, 420), new Vector2(540, 70), 44);

        var button = Panel(popup, "BuyButton", "UI/Button/Pink", new Vector2(-150, 340), new Vector2(240, 90));
        var buy = button.GameObject.AddComponent<Button>();
        button.GameObject.AddComponent<ShineEffect>();
        Label(button, "Label", "UI/ShopPopup/Free", Vector2.Zero, new Vector2(220, 80), 34);

        var toggleRt = Panel(popup, "MusicToggle", "UI/Toggle/Box", new Vector2(150, 340), new Vector2(80, 80));
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = Panel(toggleRt, "Check", "UI/Toggle/Check", Vector2.Zero, new Vector2(60, 60)).GetComponent<Image>();
        // Set after Graphic, so the check mark is already attached when the toggle turns on.
        toggle.IsOn = true;

        var sliderRt = Panel(popup, "Volume", "UI/Slider/Back", new Vector2(0, 240), new Vector2(500, 30));
        var slider = sliderRt.GameObject.AddComponent<Slider>();
        // Zero size is intended: the slider stretches the fill by its anchors, so a value of 0.6
        // covers 300 of the 500 units.
        var fill = Panel(sliderRt, "Fill", "UI/Slider/Fill", Vector2.Zero, Vector2.Zero);
        // Pointer hits pass through the fill to the slider's own image.
        fill.GetComponent<Image>()!.RaycastTarget = false;
        slider.FillRect = fill;
        slider.Value = 0.6f;

        var listView = Panel(popup, "List", "UI/Popup/Inner", new Vector2(0, -120), new Vector2(560, 560));
        listView.GetComponent<Image>()!.Type = ImageType.Sliced;
        listView.GameObject.AddComponent<Mask>();
        var scroll = listView.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(listView, false);
        // Anchored and pivoted at the top edge, the content grows downwards as rows are added, and
        // a zero size delta keeps it as wide as the list.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 8;
        group.Padding = new RectOffset(10, 10, 10, 10);
        // The group sets the row widths: 560 less 10 of padding on each side gives 540, the same
        // as the size passed to Panel.
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        // The height follows the rows: at 90 each, 30 rows with 29 gaps of 8 and 20 of padding
        // come to 2952, far more than the 560 in view, so there is something to scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // Counts from 1 because the number is also shown in the row's label; even rows are
        // lavender and odd ones plum.
        for (var i = 1; i <= 30; i++)
        {
            var row = Panel(content, "Row" + i, i % 2 == 0 ? "UI/Bar/Lavender" : "UI/Bar/Plum", Vector2.Zero, new Vector2(540, 90));
            row.GetComponent<Image>()!.Type = ImageType.Sliced;
            var label = Label(row, "Label", "UI/Demo/Row", Vector2.Zero, new Vector2(460, 80), 30, i);
            label.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
        }
        scroll.Content = content;

        var nameBox = Panel(popup, "NameBox", "UI/Input/Frame", new Vector2(-60, -440), new Vector2(420, 80));
        nameBox.GetComponent<Image>()!.Type = ImageType.Sliced;
        var field = nameBox.GameObject.AddComponent<InputField>();
        field.TextComponent = Label(nameBox, "Text", "", Vector2.Zero, new Vector2(400, 70), 32).GetComponent<Text>();
        field.Placeholder = Label(nameBox, "Placeholder", "UI/Demo/NamePlaceholder", Vector2.Zero, new Vector2(400, 70), 32).GetComponent<Text>();
        field.CharacterLimit = 16;

        var timer = Panel(popup, "Timer", "UI/Icon/Clock", new Vector2(220, -440), new Vector2(90, 90)).GetComponent<Image>()!;
        // The fill amount that the Driver writes has a visible effect only on a filled image.
        timer.Type = ImageType.Filled;
        timer.FillMethod = ImageFillMethod.Radial360;

        // The Driver's references are null until the lines below, so they must all be set before
        // its first Update.
        var driver = canvasGo.AddComponent<Driver>();
        driver.Rack = rack.Transform;
        driver.Widget = widget;
        driver.Timer = timer;
        driver.Coins = coins.GetComponent<LocalizedText>()!;
        buy.OnClick.AddListener(() => driver.AddCoins(10));
        // The colour goes from white to pink with the value: 0.6 gives (1, 0.76, 0.88). The slider
        // got its starting value before this listener was added, so the timer stays white until
        // the slider is moved.
        slider.OnValueChanged.AddListener(v => timer.Color = Color.Lerp(Color.White, new Color(1f, 0.6f, 0.8f), v));

        // The popup pauses the game; the timer and the rack still move on real time.
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Parents first without keeping the world position, so size and position are read in the
    /// parent's space. The anchors keep their defaults; callers that need others set them on the
    /// result.
    /// </summary>
    private static RectTransform Panel(RectTransform parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        rt.GameObject.AddComponent<Image>().SpriteName = sprite;
        return rt;
    }

    /// <summary>
    /// Makes a centred text; the trailing arguments fill the placeholders of the localized string
    /// and matter only when there is a key.
    /// </summary>
    private static RectTransform Label(RectTransform parent, string name, string key, Vector2 position, Vector2 size, float fontSize, params object[] args)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineColor = new Color(0.35f, 0.1f, 0.25f);
        // Labels lie over buttons and rows, and would otherwise take the clicks meant for them.
        text.RaycastTarget = false;
        if (key.Length > 0)
        {
            var loc = rt.GameObject.AddComponent<LocalizedText>();
            // Arguments go in before the key, so a text looked up when the key is set already has
            // its values.
            loc.Arguments = args;
            loc.Key = key;
        }
        return rt;
    }

    private sealed class Driver : MonoBehaviour
    {
        private int _coins = 120;
        private float _t;

        public Transform Rack = null!;
        public RectTransform Widget = null!;
        public Image Timer = null!;
        public LocalizedText Coins = null!;

        public void AddCoins(int amount)
        {
            _coins += amount;
            // A fresh array is assigned instead of changing the old one, so the label is told of
            // the new count through its setter.
            Coins.Arguments = [_coins];
        }

        protected override void Update()
        {
            var dt = Time.UnscaledDeltaTime;
            _t += dt;
            // % and / bind equally, from left to right: at 12 s, 12 % 5 / 5 is 0.4 and the fill
            // 0.6. It drains from full to empty every 5 seconds and starts again.
            Timer.FillAmount = 1f - _t % 5f / 5f;
            // Sways up to 2.5 to either side and between -6.15 and -5.65 in height; the two
            // unequal rates keep the path from being a plain line.
            Rack.LocalPosition = new Vector3(MathF.Sin(_t * 0.7f) * 2.5f, -5.9f + MathF.Cos(_t * 1.3f) * 0.25f, 0);
        }

        /// <summary>
        /// Runs after Update, so the widget uses the rack's position of this same frame and doesn't
        /// trail behind it. Without a main camera or a RectTransform parent it stays where it was.
        /// </summary>
        protected override void LateUpdate()
        {
            var cam = Camera.Main;
            if (cam is null || Widget.Parent is not RectTransform parent) return;
            var canvas = Widget.GetComponentInParent<Canvas>();
            // The point one unit above the rack is turned into the parent's local space, which
            // fits AnchoredPosition because the widget keeps Panel's default anchors.
            Widget.AnchoredPosition = RectTransformUtility.WorldToLocalPointInRectangle(parent, Rack.Position + new Vector3(0, 1f, 0), cam, canvas?.EventCamera);
        }
    }
}
