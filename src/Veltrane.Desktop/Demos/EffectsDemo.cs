/*
 * Assembles a small shop, a UI canvas and only the game components the effects need, then lets a
 * nested driver loop through them. Build wires everything once: two cameras split the picture by
 * layer, the hub carries the components, and BuildUI hands the driver its references. From then on
 * the driver's Update picks a phase from an unscaled clock and acts when the phase changes. The
 * time scale is global state that the driver sets to 0 when the popup opens and back to 1 when it
 * closes.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Framework;
using Veltrane.Automation;
using Veltrane.UI;
using CommonEffect = UI.Common.Effect;
using static Veltrane.Desktop.Demos.DemoQuad;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The foundation's effects in a boutique: sparkles, bubbles and a sleepy guest's Z's in the shop,
/// a bobbing gift over a rack, then a reward popup that stops the game (time scale 0) while coins,
/// gems and a star fly into the counters on real time. Runs in a loop.
/// </summary>
public sealed class EffectsDemo : IDemoScene
{
    private const int UILayer = EffectTemplates.UILayer;

    public string Name => "effects";

    public string Summary => "sparkles, bubbles and coin and gem flights over a paused game";

    public void Build()
    {
        var world = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = world.AddComponent<Camera>();
        // Half the view height: 13.34 units in all, which matches the canvas's 1334 reference
        // pixels at 100 pixels a unit.
        cam.OrthographicSize = 6.67f;
        cam.BackgroundColor = Color.FromHex("#F7D6E6");
        // The two cameras' masks are complements, so an object is drawn by one camera only. An
        // object of the interface that lacks UILayer would turn up in the shop's view instead.
        cam.CullingMask = ~(1 << UILayer);

        var uiGo = new GameObject("UI Camera") { Tag = GameEntry.UICameraTag, Layer = UILayer };
        var uiCam = uiGo.AddComponent<Camera>();
        uiCam.OrthographicSize = 6.67f;
        uiCam.Depth = 1;
        // Drawn second, by its higher depth, and without clearing, so the shop stays visible
        // behind the interface.
        uiCam.ClearFlags = CameraClearFlags.Nothing;
        uiCam.CullingMask = 1 << UILayer;

        // All the components sit on one object. The demo puts the hub together itself and does not
        // boot the game.
        var hub = new GameObject("GameEntry");
        hub.AddComponent<GameEntry>();
        hub.AddComponent<EventComponent>();
        var resources = hub.AddComponent<ResourceComponent>();
        var entities = hub.AddComponent<EntityComponent>();
        hub.AddComponent<ObjectPoolComponent>();
        var sound = hub.AddComponent<SoundComponent>();
        hub.AddComponent<EffectComponent>();
        BareHub.Complete(hub);
        sound.AgentHelperFactory = VeltraneSoundAgentHelper.Create;
        sound.AddSoundGroup(SoundExtension.MusicGroup, false, false, 1f, 2);
        sound.AddSoundGroup(SoundExtension.SoundGroup, false, false, 1f, 4);
        sound.AddSoundGroup(SoundExtension.UISoundGroup, false, false, 0.6f, 8);
        // The entity groups and effect templates are set up here, ahead of the driver's first
        // Update, which is where effects are first requested.
        entities.EnsureEntityGroups();
        EffectTemplates.Register(resources);

        BuildShop();
        // Placed over Rack B, at order 5 against the rack's -5, so it shows in front.
        var bob = Quad("Gift", "UI/Icon/Gift", new Vector2(2.1f, 3.1f), new Vector2(0.9f, 0.9f), 5);
        bob.AddComponent<UpDownYoyo3D>().delayTime = 0.1f;

        var driver = BuildUI(uiCam).GetComponent<Driver>()!;
        // World positions beside Rack A, the desk, the sofa and the mirror, in that order.
        // StartShopEffects indexes them by number, so all four must be set before the first
        // Update; moving furniture in BuildShop means moving its spot here.
        driver.Spots = [new(-2.1f, 2.2f, 0), new(0.2f, -2.6f, 0), new(-2.4f, -0.6f, 0), new(2.5f, -0.4f, 0)];
    }

    private static void BuildShop()
    {
        // the first boutique's own floor and furniture, as its scene paints them
        Quad("Floor", "Scene/Spring/Floor", new Vector2(0, -1.2f), new Vector2(8, 11), -10);
        Quad("Wall", "Scene/Spring/Wall", new Vector2(0, 5.4f), new Vector2(8, 3.2f), -9);
        Quad("Carpet", "Scene/Spring/Rug", new Vector2(0.2f, -1.2f), new Vector2(3.6f, 2.2f), -8);
        Quad("Rack A", "Scene/Spring/DressRack", new Vector2(-2.1f, 2.1f), new Vector2(1.6f, 1.9f), -5);
        Quad("Rack B", "Scene/Spring/DressRack", new Vector2(2.1f, 2.1f), new Vector2(1.6f, 1.9f), -5);
        Quad("Desk", "PropLook/Spring/ReceptionDesk_1", new Vector2(0.2f, -3.2f), new Vector2(2.4f, 1.3f), -5);
        Quad("Sofa", "Scene/Spring/QueueSeat", new Vector2(-2.4f, -1.0f), new Vector2(1.0f, 1.0f), -5);
        Quad("Mirror", "PropLook/Spring/DressingTable_1", new Vector2(2.5f, -0.8f), new Vector2(1.6f, 1.5f), -5);
    }

    /// <summary>
    /// Builds the canvas and returns its object, which also carries the Driver, so Build can fetch
    /// it and add the spots.
    /// </summary>
    private static GameObject BuildUI(Camera uiCam)
    {
        var canvasGo = new GameObject("UIRoot") { Layer = UILayer };
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCam;
        canvasGo.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(750, 1334);
        var root = canvas.RectTransform;
        var driver = canvasGo;

        var bar = Panel(root, "TopBar", "UI/Bar/Plum", new Vector2(0, 610), new Vector2(720, 96));
        bar.GetComponent<Image>()!.Type = ImageType.Sliced;
        // The starting texts must agree with the driver's _coins, _gems and _stars, since a
        // counter's text is rewritten only when something arrives.
        var coins = Counter(bar, "Coins", "UI/Icon/Coin", new Vector2(-235, 0), "1,250");
        var gems = Counter(bar, "Gems", "UI/Icon/Gem", new Vector2(0, 0), "36");
        var stars = Counter(bar, "Stars", "UI/Icon/Star", new Vector2(235, 0), "12");

        // Has no sprite, only a tint, and at 900x1500 it is larger than the 750x1334 reference
        // screen, so it leaves no bare edge.
        var dim = Panel(root, "Dim", null, Vector2.Zero, new Vector2(900, 1500));
        dim.GetComponent<Image>()!.Color = new Color(0.2f, 0.05f, 0.15f, 0.45f);
        var popup = Panel(root, "RewardPopup", "UI/Popup/Frame", new Vector2(0, -60), new Vector2(600, 640));
        popup.GetComponent<Image>()!.Type = ImageType.Sliced;
        var ribbon = Panel(popup, "Ribbon", "UI/Popup/RibbonPink", new Vector2(0, 290), new Vector2(460, 110));
        ribbon.GetComponent<Image>()!.Type = ImageType.Sliced;
        Label(ribbon, "Title", "Daily Reward!", Vector2.Zero, new Vector2(440, 90), 46);
        var inner = Panel(popup, "Inner", "UI/Popup/Inner", new Vector2(0, 45), new Vector2(520, 250));
        inner.GetComponent<Image>()!.Type = ImageType.Sliced;
        Panel(popup, "Glow", "Effects/Glow/Soft", new Vector2(0, 80), new Vector2(520, 320)).GetComponent<Image>()!.Color = new Color(1f, 0.9f, 0.55f, 0.8f);
        var coinReward = Panel(popup, "CoinReward", "UI/Icon/Coin", new Vector2(-150, 70), new Vector2(130, 130));
        var gemReward = Panel(popup, "GemReward", "UI/Icon/Gem", new Vector2(0, 95), new Vector2(120, 120));
        var starReward = Panel(popup, "StarReward", "UI/Icon/Star", new Vector2(150, 70), new Vector2(120, 120));
        Label(popup, "CoinAmount", "x2000", new Vector2(-150, -30), new Vector2(180, 60), 36);
        Label(popup, "GemAmount", "x20", new Vector2(0, -30), new Vector2(180, 60), 36);
        Label(popup, "StarAmount", "x1", new Vector2(150, -30), new Vector2(180, 60), 36);
        var collect = Panel(popup, "Collect", "UI/Button/Green", new Vector2(0, -200), new Vector2(300, 100));
        collect.GetComponent<Image>()!.Type = ImageType.Sliced;
        collect.GameObject.AddComponent<ButtonRebound>();
        Label(collect, "Label", "Collect", Vector2.Zero, new Vector2(280, 90), 40);
        var paused = Label(root, "Paused", "Game paused - rewards fly on real time", new Vector2(0, -560), new Vector2(700, 50), 28);

        var fly = starReward.GameObject.AddComponent<ItemMoveAnimation>();
        fly.item = starReward;
        // Has the same parent and offset as the star reward, so the star starts where it is shown
        // and can later be put back by copying the local position.
        fly.startPoint = Point(popup, "StarStart", new Vector2(150, 70));
        // Adding up the offsets from the root, the star goes from (150, 10) by way of (330, 250)
        // to (155, 610), so its path swings out to the right.
        fly.middlePoint = Point(root, "StarMiddle", new Vector2(330, 250));
        // Parented to the counter's pill beside the icon, so the icon's local position can be used
        // as it is.
        fly.endPoint = Point(stars.Icon.Parent!, "StarEnd", stars.Icon.LocalPosition.AsVector2());
        fly.isRotate = true;
        fly.rotateSpeed = 360f;

        var d = driver.AddComponent<Driver>();
        d.Popup = popup;
        d.Dim = dim.GameObject;
        d.PausedLabel = paused.GameObject;
        d.CoinCounter = coins;
        d.GemCounter = gems;
        d.StarCounter = stars;
        d.CoinReward = coinReward;
        d.GemReward = gemReward;
        d.StarFly = fly;
        d.Collect = collect;
        return driver;
    }

    /// <summary>
    /// An invisible marker: a transform with no image, used only for its position.
    /// </summary>
    private static Transform Point(Transform parent, string name, Vector2 at)
    {
        var rt = new GameObject(name) { Layer = UILayer }.AddComponent<RectTransform>();
        // Parented first without keeping the world position, so the anchored position set next is
        // relative to the parent.
        rt.SetParent(parent, false);
        rt.AnchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// The icon is the target of the flights and takes the punch; the text shows the count.
    /// </summary>
    private sealed record CounterView(RectTransform Icon, Text Text);

    private static CounterView Counter(RectTransform parent, string name, string icon, Vector2 at, string value)
    {
        var pill = Panel(parent, name, "UI/Bar/Cream", at, new Vector2(210, 64));
        pill.GetComponent<Image>()!.Type = ImageType.Sliced;
        var iconRt = Panel(pill, "Icon", icon, new Vector2(-80, 0), new Vector2(76, 76));
        var text = Label(pill, "Value", value, new Vector2(24, 0), new Vector2(150, 56), 34).GetComponent<Text>()!;
        return new CounterView(iconRt, text);
    }

    private static RectTransform Panel(Transform parent, string name, string? sprite, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name) { Layer = UILayer }.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        rt.GameObject.AddComponent<Image>().SpriteName = sprite;
        return rt;
    }

    private static RectTransform Label(Transform parent, string name, string value, Vector2 position, Vector2 size, float fontSize)
    {
        var rt = new GameObject(name) { Layer = UILayer }.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineColor = new Color(0.35f, 0.1f, 0.25f);
        // Labels take no raycasts, so a caption does not cover the button it sits on.
        text.RaycastTarget = false;
        text.Value = value;
        return rt;
    }

    /// <summary>Runs the loop: shop effects at normal speed, then the paused reward popup with its flights.</summary>
    private sealed class Driver : MonoBehaviour
    {
        private const float Cycle = 7.5f;
        private readonly List<int> _effects = new();
        private readonly List<int> _flights = new();
        /// <summary>
        /// Starts just below zero, so the first frames fall in phase 0, which equals the initial
        /// _phase and does nothing. Later cycles wrap to zero or above and go from phase 5 straight
        /// to 1.
        /// </summary>
        private float _t = -0.05f;
        private int _phase;
        /// <summary>
        /// Running totals that carry over from one cycle to the next, so the counters keep growing.
        /// </summary>
        private int _coins = 1250, _gems = 36, _stars = 12;

        public Vector3[] Spots = [];
        public RectTransform Popup = null!;
        public GameObject Dim = null!;
        public GameObject PausedLabel = null!;
        public CounterView CoinCounter = null!, GemCounter = null!, StarCounter = null!;
        public RectTransform CoinReward = null!, GemReward = null!;
        public ItemMoveAnimation StarFly = null!;
        public RectTransform Collect = null!;

        protected override void Start() => ShowPopup(false);

        protected override void Update()
        {
            // Unscaled time, because the driver itself sets the time scale to 0 and would
            // otherwise never reach the phase that restores it.
            _t += Time.UnscaledDeltaTime;
            // Subtracting keeps the overshoot: 7.52 becomes 0.02, so the cycle does not drift.
            if (_t >= Cycle) _t -= Cycle;
            // Maps the clock to a phase: 1 shop effects, 2 popup, 3 flights, 4 waiting, 5 closing.
            // At 2.0 s the result is 3. Phase 4 has no case below; it only gives the flights time
            // to land.
            var phase = _t < 0f ? 0 : _t < 1.6f ? 1 : _t < 1.9f ? 2 : _t < 2.2f ? 3 : _t < 6f ? 4 : 5;
            // Each step runs once, on the first frame of its phase, not on every frame.
            if (phase == _phase) return;
            _phase = phase;
            switch (phase)
            {
                case 1:
                    StartShopEffects();
                    break;
                case 2:
                    Time.TimeScale = 0f;
                    // The popup must be active before its opening animation is started on it.
                    ShowPopup(true);
                    CommonEffect.PlayScaleAnimOut(Popup, null);
                    break;
                case 3:
                    StartFlights();
                    break;
                case 5:
                    // The popup closes: its flights go with it, running any arrival still pending.
                    GameEntry.Entity.OnHideEntityList(_flights);
                    // The ids are spent once hidden; left in the list, they would be hidden again
                    // at the end of the next cycle.
                    _flights.Clear();
                    // The popup is deactivated only in the callback, so it stays visible while it
                    // shrinks away.
                    CommonEffect.PlayScaleAnimIn(Popup, () => ShowPopup(false));
                    Time.TimeScale = 1f;
                    break;
            }
        }

        /// <summary>
        /// The popup, the dimming and the paused label always switch together.
        /// </summary>
        private void ShowPopup(bool show)
        {
            Popup.GameObject.SetActive(show);
            Dim.SetActive(show);
            PausedLabel.SetActive(show);
        }

        private void StartShopEffects()
        {
            // Hides what the previous cycle started before adding new effects, so they do not pile
            // up. On the first cycle the list is empty.
            GameEntry.Entity.OnHideEntityList(_effects);
            _effects.Clear();
            var fx = GameEntry.Effect;
            // ShowEffect returns an id, which is kept so that the next cycle can hide the effect.
            _effects.Add(fx.ShowEffect(Spots[0], EffectEntityType.Magic, 30f, 1.2f));
            _effects.Add(fx.ShowEffect(Spots[1], EffectEntityType.CleanShine, 30f, 1.4f));
            // Lifted off the sofa's spot to (-2.1, 0.3), so the Z's rise above the seat.
            _effects.Add(fx.ShowEffect(Spots[2] + new Vector3(0.3f, 0.9f, 0), EffectEntityType.Sleep, 30f, 1f));
            _effects.Add(fx.ShowEffect(Spots[3], EffectEntityType.DressUpShine, 30f, 1.1f));
            _effects.Add(fx.ShowEffect(Spots[1] + new Vector3(-1.3f, 0.3f, 0), EffectEntityType.CleanBubble, 30f, 1f));
        }

        private void StartFlights()
        {
            var fx = GameEntry.Effect;
            // Start and end are read at launch, so the popup and counters must already be in
            // place. The counter moves by a fixed 667 a step, whatever num is: the first arrival
            // turns 1,250 into 1,917.
            _flights.Add(fx.ShowFlyGoldItemEffect(new FlyItemEffectInfo
            {
                num = 2000,
                startPos = CoinReward.Position,
                endPos = CoinCounter.Icon.Position,
                startSound = Constant.SoundConstant.CoinFly,
                arrivedSound = Constant.SoundConstant.CoinArrive,
                onStepArrived = () => Arrive(CoinCounter, ref _coins, 667, "N0"),
            }));
            // Works like the coins, with 5 gems a step, so 36 becomes 41 on the first arrival.
            _flights.Add(fx.ShowFlyGemItemEffect(new FlyItemEffectInfo
            {
                num = 20,
                startPos = GemReward.Position,
                endPos = GemCounter.Icon.Position,
                startSound = Constant.SoundConstant.CrtstalFly,
                arrivedSound = Constant.SoundConstant.CrystalArrive,
                onStepArrived = () => Arrive(GemCounter, ref _gems, 5, "N0"),
            }));
            StarFly.isRotate = true;
            StarFly.PlayMoveAnim(() =>
            {
                Arrive(StarCounter, ref _stars, 1, "N0");
                // like the coins and gems, the star stays shown over its count
                if (StarFly.item is { } star)
                {
                    // Puts the star back at its start for the next cycle; the local position fits
                    // because both share the popup as parent.
                    star.LocalPosition = StarFly.startPoint!.LocalPosition;
                    // Undoes the turn left over from the spin in flight.
                    star.LocalRotation = System.Numerics.Quaternion.Identity;
                }
            });
            CommonEffect.rebound(Collect, null);
        }

        /// <summary>
        /// Takes the total by reference, so the driver's own field changes and the next arrival
        /// adds to it.
        /// </summary>
        private static void Arrive(CounterView counter, ref int value, int add, string format)
        {
            value += add;
            counter.Text.Value = value.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
            // Steps can arrive within the 0.3 s of the previous punch. Killing that tween and
            // resetting the scale first keeps the icon from starting the new punch at a leftover
            // size.
            Tweens.Kill(counter.Icon);
            counter.Icon.LocalScale = Vector3.One;
            // Real time is needed here, since arrivals happen while the time scale is 0.
            counter.Icon.DoPunchScale(new Vector3(0.35f), 0.3f, 6, 0.5f).SetRealTime();
        }
    }
}
