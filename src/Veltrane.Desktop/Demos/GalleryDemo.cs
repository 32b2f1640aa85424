/*
 * Puts the game's forms on screen without a full game boot. Build makes the camera and the canvas,
 * adds the hub's components to one object, declares the form groups and registers the two forms
 * defined here under their asset paths. Director then opens the forms by name on a timer, so
 * groups and prefabs have to be in place before its first Update. Each form pairs a static Build,
 * which lays out its objects, with a component class.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.Automation;
using Veltrane.UI;
using UiEffect = global::UI.Common.Effect;
using Veltrane.Utils;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The game's forms on one screen: the boutique view with its countdown ribbons and a bobbing gift,
/// an offer popup fading and scaling in over it, and a tips message rising at the bottom.
/// </summary>
public sealed class GalleryDemo : IDemoScene
{
    public string Name => "gallery";

    public string Summary => "the game's forms: a view, an offer popup and a tips message";

    public void Build()
    {
        var uiCamera = new GameObject("UICamera") { Tag = GameEntry.UICameraTag };
        uiCamera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#F7D6E6");

        var launch = new GameObject("Launch");
        launch.AddComponent<RectTransform>();
        launch.AddComponent<Canvas>();
        // Positions and sizes in the forms are in these units. On a screen of this shape x runs
        // from -375 to 375 and y from -667 to 667 around the centre.
        launch.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(750, 1334);
        launch.AddComponent<GameEntry>();
        launch.AddComponent<EventComponent>();
        var resources = launch.AddComponent<ResourceComponent>();
        var ui = launch.AddComponent<UIComponent>();
        // The number sets a group's depth, not its place in this list: Mask comes after Guide here
        // but has the lower depth, 2000 against 3000.
        foreach (var (group, depth) in new[] { ("Default", 0), ("Widget", 500), ("Popup", 1000), ("Guide", 3000), ("Mask", 2000), ("Tips", 4000) })
        {
            ui.AddUIGroup(group, depth);
            // The group was added on the line before, so the lookup finds it. Stretching its root
            // gives the forms inside a full-size parent to anchor to.
            ui.GetUIGroup(group)!.Root.AddComponent<RectTransform>().Stretch();
        }
        FormLayouts.RegisterAll(resources);
        resources.RegisterPrefab(AssetUtil.GetUIFormAsset(GalleryView.AssetName), GalleryView.Build);
        // The "Popup/" folder is part of the registered path only; OpenPopup is given the bare
        // PopupName. Changing one side alone would leave the popup unfound.
        resources.RegisterPrefab(AssetUtil.GetUIFormAsset("Popup/" + GalleryOfferPopup.PopupName), GalleryOfferPopup.Build);
        BareHub.Complete(launch);
        launch.AddComponent<Director>();
    }

    /// <summary>Opens the forms one after another once the hub has started.</summary>
    private sealed class Director : MonoBehaviour
    {
        /// <summary>
        /// Unscaled seconds since the first Update. It is never reset, so the thresholds below
        /// count from the start, not from the step before.
        /// </summary>
        private float _t;
        /// <summary>
        /// The next action to take, from 0 to 3; at 4 no branch matches and the director is done.
        /// </summary>
        private int _step;

        /// <summary>
        /// The else-if chain takes at most one step a frame. If the first frame lasted a whole
        /// second, the four actions would still run in order, over four frames.
        /// </summary>
        protected override void Update()
        {
            _t += Time.UnscaledDeltaTime;
            if (_step == 0)
            {
                GameEntry.UI.OpenUI(GalleryView.AssetName, "Default", false, false, null);
                _step++;
            }
            else if (_step == 1 && _t > 0.2f)
            {
                GameEntry.UI.OpenPopup(GalleryOfferPopup.PopupName, new PopupVo());
                _step++;
            }
            else if (_step == 2 && _t > 0.5f)
            {
                GameEntry.UI.OpenPopup(TipsPopup.PopupName, "Bundle saved for 12 hours!");
                _step++;
            }
            else if (_step == 3 && _t > 0.8f)
            {
                // While a transparent screen is up, nothing under it takes a tap.
                GameEntry.Common.SetTransparentScreen(true);
                _step++;
            }
        }
    }

    /// <summary>The boutique's main screen, cut down to what the gallery shows.</summary>
    private sealed class GalleryView : BaseView
    {
        public const string AssetName = "Main/GalleryView";

        public static GameObject Build()
        {
            var (go, _) = FormKit.Root<GalleryView>("GalleryView", 0);
            var backdrop = FormKit.Image(go.Transform, "Backdrop", "UI/Background/Boutique", Vector2.Zero, Vector2.Zero);
            // Created with zero size, the backdrop gets its extent from this stretch.
            backdrop.RectTransform.Stretch();
            backdrop.RaycastTarget = false;

            var top = FormKit.Node(go.Transform, "TopBar", Vector2.Zero, new Vector2(0, 110));
            // Both anchors lie on the parent's top edge, from left to right, so the bar follows
            // the parent's width; the zero width given above adds nothing to it.
            top.AnchorMin = new Vector2(0, 1);
            top.AnchorMax = Vector2.One;
            top.AnchoredPosition = new Vector2(0, -70);
            Counter(top, "Coins", "UI/Icon/Coin", "12,450", new Vector2(-200, 0));
            Counter(top, "Gems", "UI/Icon/Gem", "86", new Vector2(160, 0));

            FormKit.Label(go.Transform, "Title", "Bella's Boutique", new Vector2(0, 420), new Vector2(640, 90), 60);

            var ribbons = FormKit.Node(go.Transform, "Timers", new Vector2(0, 240), new Vector2(660, 240));
            // StartOn takes an end time, not a length: now plus 19,234 seconds, or 5 h 20 min 34 s
            // left.
            Ribbon<CountdownTimer>(ribbons, "Offer", "UI/Bar/Plum", new Vector2(0, 60), t => t.StartOn(TimerUtil.GetCurrentTimeStampSeconds() + 5 * 3600 + 1234, null, false, "Sale ends"));
            Ribbon<CountdownTimerEx>(ribbons, "Lives", "UI/Bar/Rose", new Vector2(0, -60), t => t.StartOn(TimerUtil.GetCurrentTimeStampSeconds() + 2 * 86400 + 4 * 3600, null, "Free lives: "));

            var gift = FormKit.Image(go.Transform, "Gift", "UI/Icon/Gift", new Vector2(250, -300), new Vector2(130, 130));
            gift.GameObject.AddComponent<UpDownYoyo>();
            var cd = FormKit.Label(gift.Transform, "Countdown", "", new Vector2(0, -95), new Vector2(200, 50), 30);
            // SetCd is given a length, not an end time: 11,525 seconds, or 3 h 12 min 5 s. The
            // label is a child of the gift, so it bobs along with it.
            cd.GameObject.AddComponent<CountDownText>().SetCd(3 * 3600 + 725);

            FormKit.Button(go.Transform, "Play", "UI/Button/Green", "Play  Level 12", new Vector2(0, -520), new Vector2(420, 120), 44);
            return go;
        }

        /// <summary>
        /// The icon and value are placed relative to the pill. The icon spans x from -162 to -78
        /// while the pill ends at -130, so it sticks out 32 units on the left.
        /// </summary>
        private static void Counter(Transform parent, string name, string icon, string value, Vector2 at)
        {
            var pill = FormKit.Image(parent, name, "UI/Bar/Cream", at, new Vector2(260, 70), sliced: true);
            FormKit.Image(pill.Transform, "Icon", icon, new Vector2(-120, 0), new Vector2(84, 84));
            FormKit.Label(pill.Transform, "Value", value, new Vector2(20, 0), new Vector2(200, 60), 36, FormKit.Ink);
        }

        /// <summary>
        /// The caller passes the start call because the two timer types take different arguments.
        /// It runs last, once the timer has its label to write to.
        /// </summary>
        private static void Ribbon<T>(Transform parent, string name, string sprite, Vector2 at, Action<T> start) where T : CountdownLabel, new()
        {
            var bar = FormKit.Image(parent, name, sprite, at, new Vector2(620, 96), sliced: true);
            FormKit.Image(bar.Transform, "Clock", "UI/Icon/Clock", new Vector2(-260, 0), new Vector2(80, 80));
            var text = FormKit.Label(bar.Transform, "Text", "", new Vector2(40, 0), new Vector2(520, 80), 38);
            var timer = text.GameObject.AddComponent<T>();
            timer.TextCountDownTimer = text;
            start(timer);
        }
    }

    /// <summary>An offer popup: dimmed background, a framed card that pops in, three rewards and a price.</summary>
    private sealed class GalleryOfferPopup : BasePopup
    {
        public const string PopupName = "GalleryOfferPopup";

        /// <summary>
        /// Filled in by Build; OnOpen skips the scale animation when it is null.
        /// </summary>
        private RectTransform? _card;

        public static GameObject Build()
        {
            var (go, popup) = FormKit.Root<GalleryOfferPopup>(PopupName, 10);
            FormKit.Dim(go.Transform);
            // The popup's content hangs under the card and scales with it, while the dim is a
            // child of the root and keeps its size.
            var card = FormKit.Image(go.Transform, "Card", "UI/Popup/Frame", new Vector2(0, -60), new Vector2(620, 720), sliced: true);
            popup._card = card.RectTransform;
            var header = FormKit.Image(card.Transform, "Header", "UI/Bar/Pink", new Vector2(0, 330), new Vector2(520, 110), sliced: true);
            FormKit.Label(header.Transform, "Title", "Spring Collection", new Vector2(0, 4), new Vector2(480, 90), 46);
            FormKit.Image(card.Transform, "Close", "UI/Icon/Close", new Vector2(275, 330), new Vector2(80, 80)).GameObject.AddComponent<Button>();

            var rewards = new[] { ("UI/Icon/Coin", "x5000"), ("UI/Icon/Gem", "x120"), ("UI/Icon/Dress", "Gown") };
            for (var i = 0; i < rewards.Length; i++)
            {
                // Slot centres fall at -180, 0 and 180; with a width of 160 that leaves gaps of 20
                // and fits the 620-wide card.
                var slot = FormKit.Image(card.Transform, "Slot" + i, "UI/Panel/Lavender", new Vector2(-180 + 180 * i, 110), new Vector2(160, 190), sliced: true);
                FormKit.Image(slot.Transform, "Icon", rewards[i].Item1, new Vector2(0, 24), new Vector2(100, 100));
                FormKit.Label(slot.Transform, "Amount", rewards[i].Item2, new Vector2(0, -56), new Vector2(130, 40), 30);
            }
            var ends = FormKit.Label(card.Transform, "Ends", "", new Vector2(0, -60), new Vector2(520, 60), 34, FormKit.Ink);
            var timer = ends.GameObject.AddComponent<CountdownTimer>();
            timer.TextCountDownTimer = ends;
            // Ends 43,170 seconds from now, or 11 h 59 min 30 s.
            timer.StartOn(TimerUtil.GetCurrentTimeStampSeconds() + 11 * 3600 + 59 * 60 + 30, null, true, "Ends in");
            FormKit.Label(card.Transform, "Was", "Was $9.99", new Vector2(0, -135), new Vector2(300, 50), 30, new Color(0.6f, 0.45f, 0.55f));
            FormKit.Button(card.Transform, "Buy", "UI/Button/Green", "$4.99", new Vector2(0, -240), new Vector2(340, 110), 48);
            return go;
        }

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            if (_card is not null) UiEffect.PlayScaleAnimOut(_card, null);
        }
    }
}
