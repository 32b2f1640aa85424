/*
 * Stages the order widgets without booting the game: Build puts together cameras, a hub with its
 * UI and sound groups, the painted shop and five people, then hands the people and two world
 * points to a Director on the hub. From then on Director.Update runs a four-step script on its own
 * clock: start the orders, show the production widgets, complete the desk order, then cancel what
 * is still open and rewind. Orders, items and state changes go through the game's own order
 * classes, so the bubbles react as those classes dictate. The hub and the fields of the Director
 * must be complete before its first Update.
 */
using System.Numerics;
using Veltrane.Base;
using Veltrane.Character.Guest;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.UI;
using Veltrane.Environment;
using Veltrane.Framework;
using Veltrane.Automation;
using Veltrane.UI;
using static Veltrane.Desktop.Demos.DemoQuad;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The order widgets over a small boutique: a guest at the desk with a square bubble, one waiting
/// in line with a small one, a room guest whose round bubble runs into red, a gold order, a
/// reward tip with its like and thank-you, the dressing table's production clock, a hint ring and
/// the items in the hostess's hands. Every bubble is a real order's; the scene runs in a loop.
/// </summary>
public sealed class OrdersDemo : IDemoScene
{
    public string Name => "orders";

    public string Summary => "order bubbles, patience, reward tips and held items over a small boutique";

    /// <summary>
    /// The order of the steps matters: the skeleton is registered before the first Person call,
    /// which asks for it by the same name and reads it at once, and the hub has its widget group
    /// before the Director starts showing widgets.
    /// </summary>
    public void Build()
    {
        // the people are the game's person, under a name of the demo's own
        SkeletonDataLibrary.Current.Register(Veltrane.Character.PersonSkeleton.Create("Person"));
        var world = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = world.AddComponent<Camera>();
        // 6.67 is 1334 / 200: taken as half the view height, it makes one world unit match 100
        // units of the canvas's reference height.
        cam.OrthographicSize = 6.67f;
        cam.BackgroundColor = Color.FromHex("#F7D6E6");

        var uiCamera = new GameObject("UICamera") { Tag = GameEntry.UICameraTag };
        var uiCam = uiCamera.AddComponent<Camera>();
        // Depth 1 draws this camera after the main one, clearing nothing keeps the world picture
        // beneath it, and an empty culling mask stops it drawing world objects a second time.
        uiCam.Depth = 1;
        uiCam.ClearFlags = CameraClearFlags.Nothing;
        uiCam.CullingMask = 0;

        var hub = new GameObject("Launch");
        hub.AddComponent<RectTransform>();
        hub.AddComponent<Canvas>();
        hub.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(750, 1334);
        hub.AddComponent<GameEntry>();
        hub.AddComponent<EventComponent>();
        var resources = hub.AddComponent<ResourceComponent>();
        var ui = hub.AddComponent<UIComponent>();
        // The depths leave wide gaps, so widgets stand over default forms and under popups.
        foreach (var (group, depth) in new[] { ("Default", 0), ("Widget", 500), ("Popup", 1000) })
        {
            ui.AddUIGroup(group, depth);
            // GetUIGroup can't come back null here, as the group was added on the line before;
            // stretching its root lets forms inside lay themselves out against the full canvas.
            ui.GetUIGroup(group)!.Root.AddComponent<RectTransform>().Stretch();
        }
        var sound = hub.AddComponent<SoundComponent>();
        FormLayouts.RegisterAll(resources);
        BareHub.Complete(hub);
        sound.AgentHelperFactory = VeltraneSoundAgentHelper.Create;
        sound.AddSoundGroup(SoundExtension.MusicGroup, false, false, 1f, 2);
        sound.AddSoundGroup(SoundExtension.SoundGroup, false, false, 0.6f, 4);
        sound.AddSoundGroup(SoundExtension.UISoundGroup, false, false, 0.6f, 8);

        BuildShop();
        var director = hub.AddComponent<Director>();
        // These fields are null until assigned here, and the first Update reads them in Hands and
        // StartAll. Each look number picks a different set of skins.
        director.Desk = Person("Guest at desk", new Vector2(-0.2f, -2.3f), 2);
        director.Queue = Person("Guest in line", new Vector2(-0.2f, -4.4f), 3);
        director.Room = Person("Guest in room", new Vector2(-2.6f, 2.0f), 4);
        director.Gold = Person("Gold guest", new Vector2(2.7f, 2.0f), 5);
        director.Hostess = Person("Hostess", new Vector2(2.1f, -1.6f), 1, servant: true);
        // Both points lie 0.4 above the centre of their station's quad (table -1.4 to -1.0, rack
        // -3.8 to -3.4); the Director adds its own offset for each widget.
        director.Table = new Vector3(-2.6f, -1.0f, 0);
        director.Rack = new Vector3(2.6f, -3.4f, 0);
    }

    /// <summary>
    /// The last numbers rise from -10 for the floor to -5 for the stations, back to front, and stay
    /// under the people's sorting order of 2 and the held items' 4.
    /// </summary>
    private static void BuildShop()
    {
        // the first boutique's own floor, rooms and stations, as its scene paints them
        Quad("Floor", "Scene/Spring/Floor", new Vector2(0, -1.2f), new Vector2(8, 11), -10);
        Quad("Wall", "Scene/Spring/Wall", new Vector2(0, 5.4f), new Vector2(8, 3.2f), -9);
        Quad("Carpet", "Scene/Spring/Rug", new Vector2(-0.2f, -3.4f), new Vector2(3.2f, 2.0f), -8);
        Quad("Room A", "PropLook/Spring/NoColorRoom_1", new Vector2(-2.6f, 2.6f), new Vector2(2.0f, 3.1f), -6);
        Quad("Room B", "PropLook/Spring/NoColorRoom_1", new Vector2(2.7f, 2.6f), new Vector2(2.0f, 3.1f), -6);
        Quad("Desk", "PropLook/Spring/ReceptionDesk_1", new Vector2(-0.2f, -1.5f), new Vector2(2.4f, 1.3f), -5);
        Quad("Dressing table", "PropLook/Spring/DressingTable_1", new Vector2(-2.6f, -1.4f), new Vector2(1.6f, 1.5f), -5);
        Quad("Rack", "Scene/Spring/DressRack", new Vector2(2.6f, -3.8f), new Vector2(1.5f, 1.8f), -5);
    }

    /// <summary>
    /// Builds a figure with a mixed skin and a pin for its bubble. The hostess comes from here too,
    /// so she is also a DemoGuest, only slightly larger.
    /// </summary>
    private static DemoGuest Person(string name, Vector2 at, int look, bool servant = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.LocalScale = new Vector3(servant ? 1.5f : 1.4f);
        var body = go.AddComponent<SkeletonAnimation>();
        body.StartingAnimation = "idle";
        body.SortingOrder = 2;
        body.SkeletonDataName = "Person";
        var data = body.Skeleton!.Data;
        var skin = new Skin("custom");
        // For look 2 the names are crossDress2/crossDress2, then the same with _hairstyer and with
        // _face_happy; a part the skeleton lacks is skipped, so a look may have fewer than three.
        foreach (var part in new[] { "", "_hairstyer", "_face_happy" })
            if (data.FindSkin($"crossDress{look}/crossDress{look}{part}") is { } s) skin.AddSkin(s);
        body.Skeleton.SetSkin(skin);
        // A new skin alone doesn't refill the slots; returning them to the setup pose makes them
        // take their attachments from it.
        body.Skeleton.SetSlotsToSetupPose();
        var pin = new GameObject("BubblePin");
        pin.Transform.SetParent(go.Transform, false);
        // The offset is local, so the figure's scale applies: 1.4 * 1.4 puts a guest's pin 1.96
        // world units above its origin.
        pin.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        var guest = go.AddComponent<DemoGuest>();
        guest.BubblePin = pin.Transform;
        return guest;
    }

    /// <summary>
    /// Fixes the one answer that Guest leaves open to overriding here, so a guest's mood doesn't
    /// depend on game state.
    /// </summary>
    private sealed class DemoGuest : Guest
    {
        public override bool IsSmiley => true;
    }

    /// <summary>Starts the orders once the hub runs, completes and restarts them in a loop.</summary>
    private sealed class Director : MonoBehaviour
    {
        public DemoGuest Desk = null!, Queue = null!, Room = null!, Gold = null!, Hostess = null!;
        public Vector3 Table, Rack;
        private float _t;
        private int _step;
        /// <summary>
        /// The desk guest's order of the current round, kept apart from the list because step 2
        /// completes it and passes it to the reward tip.
        /// </summary>
        private CheckOrder? _desk;
        private readonly List<Order> _orders = new();

        /// <summary>
        /// At most one step runs per frame, and a frame whose guard fails does nothing. The clock
        /// uses scaled time, so pausing the game holds the script as well.
        /// </summary>
        protected override void Update()
        {
            _t += Time.DeltaTime;
            switch (_step)
            {
                case 0:
                    Hands();
                    StartAll();
                    _step++;
                    break;
                case 1 when _t > 2.6f:
                    // The clock appears at height -1.0 + 1.2 = 0.2. Started at 2.6 with a time of
                    // 4, it ends near 6.6, ahead of the rewind at 9.
                    GameEntry.UI.ShowWidget(ProduceTimer.WidgetName, new ProduceTimerWidgetVo { Position = Table + new Vector3(0, 1.2f, 0), ProduceTime = 4f });
                    GameEntry.UI.ShowWidget(ItemProduceTips.WidgetName, Rack + new Vector3(0, 0.4f, 0), null);
                    _step++;
                    break;
                case 2 when _t > 3.4f:
                    // The desk guest is served in green: the bubble pops, the tip shows gold, a like and thanks.
                    if (_desk is not null) _desk.State = OrderState.COMPLETE;
                    GameEntry.UI.ShowWidget(OrderRewardTips.WidgetName, new OrderRewardTipsWidgetVo
                    {
                        Position = Desk.BubblePos,
                        Order = _desk,
                        CanShowLike = true,
                        CanShowReward = true,
                        Reward = 12,
                        IsDoubleReward = true,
                    });
                    _step++;
                    break;
                case 3 when _t > 9f:
                    // An order that has already finished, such as the desk's, keeps its final
                    // state; the others are cancelled so that no bubble lives on into the next
                    // round.
                    foreach (var order in _orders)
                        if (!order.IsFinished) order.State = OrderState.CANCELED;
                    // Clock and step go back together: with the clock left at 9, the guards of
                    // steps 1 and 2 would pass on the very next frames.
                    _t = 0f;
                    _step = 0;
                    break;
            }
        }

        private void StartAll()
        {
            // Last round's orders are dropped first, or the list would grow with every loop.
            _orders.Clear();
            _desk = Check(Desk, OrderState.SERVABLE, new TimeConfig(6, 8, 12));
            Check(Queue, OrderState.NON_SERVABLE, new TimeConfig(6, 8, 12));
            // The three times are lengths that follow one another, not points in time: 6 + 0.8
            // brings the last phase at 6.8, within the 9 second round, while the 6 + 8 of the
            // check-in orders is never reached.
            var room = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.Cloth, TimeConfig = new TimeConfig(6, 0.8f, 1.2f) };
            Begin(room, Room);
            var gold = new ItemOrder { OrderType = OrderType.Item, ItemType = ItemType.HaircutTool, TimeConfig = new TimeConfig(5, 5, 5), Tag = OrderTag.GOLD };
            Begin(gold, Gold);
        }

        private CheckOrder Check(DemoGuest guest, OrderState state, TimeConfig time)
        {
            var order = new CheckOrder
            {
                OrderType = OrderType.CheckIn,
                TimeConfig = time,
                RewardConfig = new RewardConfig(4, 6, 8),
                DressingRoomType = new DressingRoomType("NoColorRoom"),
                Icon = Sprite.Get("Sprites/order_checkin"),
            };
            // The state is set before OnStart, so the guest's order begins as servable or not
            // instead of changing just after.
            order.State = state;
            Begin(order, guest);
            return order;
        }

        /// <summary>
        /// Both kinds of order start through here, which is what lets step 3 find and cancel them.
        /// </summary>
        private void Begin(Order order, DemoGuest guest)
        {
            _orders.Add(order);
            order.OnStart(guest);
        }

        private void Hands()
        {
            // Step 0 returns every round, but the items stay in the hands; the child named Left
            // marks that they are already there.
            if (Hostess.Transform.Find("Left") is not null) return;
            foreach (var (name, item, x) in new[] { ("Left", "Items/Cloth_1", -0.38f), ("Right", "Items/HaircutTool_1", 0.38f) })
            {
                var hand = new GameObject(name);
                hand.Transform.SetParent(Hostess.Transform, false);
                hand.Transform.LocalPosition = new Vector3(x, 0.5f, -0.01f);
                var r = hand.AddComponent<SpriteRenderer>();
                r.SpriteName = item;
                r.Size = new Vector2(0.42f, 0.42f);
                // Over the body's order of 2, so the items show in front of her.
                r.SortingOrder = 4;
            }
        }
    }
}
